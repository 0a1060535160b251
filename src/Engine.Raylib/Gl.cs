namespace Engine.Raylib;

/// <summary>The OpenGL blend constants the drawer's custom blend modes use.</summary>
internal static class Gl
{
    public const int One = 1;
    public const int SrcColor = 0x0300;
    public const int SrcAlpha = 0x0302;
    public const int OneMinusSrcAlpha = 0x0303;
    public const int DstColor = 0x0306;
    public const int FuncAdd = 0x8006;
}
