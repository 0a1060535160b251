namespace Game.Platform;

/// <summary>Hands a checked address to whatever the machine opens addresses with.</summary>
public interface ILinkOpener
{
    bool Open(string url);
}
