namespace Game.Foundation;

/// <summary>
/// Where the sounds find the in-level manager: it registers itself here while it lives. Null means there is
/// no manager in the scene (a test scene, tools), which the sounds treat as normal time and full volume.
/// </summary>
public static class MasterLink
{
    public static IMasterAudio? Current;
}
