namespace Game.Player;

/// <summary>The current room (<c>Master.RomKontObecny</c>), as the key holder sees it: whether the hero took its blue key, and its blue-key doors.</summary>
public interface IRoomBlueKeys
{
    bool MamKluczBlue { get; set; }
    List<IKeyDoor> BlueDorrs { get; }
}
