namespace Game.Tests.Smoke;

/// <summary>
/// A test of the desktop program that opens a development scene. A Release program refuses those before its
/// window opens, so against a Release build the test is skipped, not failed.
/// </summary>
public sealed class DevelopmentSceneFactAttribute : FactAttribute
{
    public DevelopmentSceneFactAttribute()
    {
        if (!DesktopBuild.OpensDevelopmentScenes) Skip = "opens a development scene, which a Release build of the program refuses";
    }
}
