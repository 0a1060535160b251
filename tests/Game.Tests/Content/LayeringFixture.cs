// A planted upward reference for the layering test to find: Foundation naming a type of Enemies.
namespace LayeringFixture.Enemies
{
    public sealed class Candy
    {
        public int Life = 1;
    }
}

namespace LayeringFixture.Foundation
{
    public static class Registry
    {
        public static int LifeOf(object o) => o is Enemies.Candy c ? c.Life : 0;
    }
}
