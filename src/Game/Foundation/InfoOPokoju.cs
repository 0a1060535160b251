namespace Game.Foundation;

/// <summary>One room-world level: its kind and scene name.</summary>
public sealed class InfoOPokoju
{
    public Rodzaje KtoryRodzaj;
    public string NazwaSceny = "";
    public int IndexSceny;
}
