#if DEBUG
using Engine;

namespace Game.Dev;

/// <summary>Tries a dictionary's round trip through boxed values and prints what came back.</summary>
public sealed class DictTest : Component
{
    public Dictionary<string, object> Dict1 = new();
    public Dictionary<string, int> DictINT = new();
    public Dictionary<string, int> DictINT2 = new();

    protected override void OnStart()
    {
        DictINT["Pierwszy"] = 5;
        DictINT["Drugi"] = 10;
        foreach (var (k, v) in DictINT) Dict1[k] = v;
        foreach (var (k, v) in Dict1) DictINT2[k] = (int)v;
        foreach (var (k, v) in DictINT2) Log.Debug(k + "   " + v);
    }
}
#endif
