namespace Game;

/// <summary>Names the desktop build and the tests share.</summary>
public static class GameInfo
{
    public const string Title = "Sweet Havoc";
    public const string DataFolderName = "SweetHavoc";
    public const string FirstScene = "Main";
}
