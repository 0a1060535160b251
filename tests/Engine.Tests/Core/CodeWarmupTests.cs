using System.Collections;
using System.Reflection;
using System.Runtime;

namespace Engine.Tests.Core;

/// <summary>
/// The warm-up compiles code before play reaches it. A routine's body and an explicit interface method are
/// reached only through an interface, and the runtime used to leave them to their first call: in the middle
/// of a fight, on the frame thread.
/// </summary>
public sealed class CodeWarmupTests
{
    interface IProbe
    {
        int Hit(int times);
    }

    sealed class Probe : IProbe
    {
        int IProbe.Hit(int times)
        {
            int sum = 0;
            for (int i = 0; i < times; i++) sum += i;
            return sum;
        }

        public static IEnumerator Steps(int from)
        {
            yield return from;
            yield return from + 1;
        }
    }

    [Fact]
    public void After_warming_a_routine_and_an_interface_method_compile_nothing_at_their_first_call()
    {
        const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var type in typeof(Probe).GetNestedTypes(All).Append(typeof(Probe))) CodeWarmup.CompileType(type);
        IEnumerator steps = Probe.Steps(3);
        IProbe probe = new Probe();

        // Nothing but the two first calls between the counts (an assertion compiles code of its own).
        long before = JitInfo.GetCompiledMethodCount(currentThread: true);
        bool moved = steps.MoveNext();
        int hit = probe.Hit(3);
        long after = JitInfo.GetCompiledMethodCount(currentThread: true);
        Assert.True(moved);
        Assert.Equal(3, hit);
        Assert.Equal(0, after - before);
    }
}
