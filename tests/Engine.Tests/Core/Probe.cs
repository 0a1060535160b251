namespace Engine.Tests.Core;

/// <summary>Records every lifecycle call as "name:Call" into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>Where every probe on this thread writes; a static so copies made by instantiation share it.</summary>
    [ThreadStatic] static List<string>? _sink;
    public static List<string> Sink => _sink ??= new List<string>();
    public static List<string> NewSink() => _sink = new List<string>();
    List<string> Journal => Sink;
    public string Label = "";
    public Action<Probe>? OnUpdateDo;
    public Action<Probe>? OnCreateDo;
    public Action<Probe>? OnEnableDo;
    public int Updates;

    string Me => Label.Length > 0 ? Label : SceneObject.Name;

    protected override void OnCreate() { Journal.Add($"{Me}:Create"); OnCreateDo?.Invoke(this); }
    protected override void OnEnable() { Journal.Add($"{Me}:Enable"); OnEnableDo?.Invoke(this); }
    protected override void OnStart() => Journal.Add($"{Me}:Start");
    protected override void OnUpdate()
    {
        Updates++;
        Journal.Add($"{Me}:Update");
        OnUpdateDo?.Invoke(this);
    }
    protected override void OnDisable() => Journal.Add($"{Me}:Disable");
    protected override void OnDestroy() => Journal.Add($"{Me}:Destroy");
    protected override void OnSpawned() => Journal.Add($"{Me}:Spawned");
    protected override void OnDespawned() => Journal.Add($"{Me}:Despawned");
}
