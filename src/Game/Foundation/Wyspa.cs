using Engine;
using Engine.Content;

namespace Game.Foundation;

/// <summary>The pieces of an island-built stage: a start piece, some middle pieces, fight pieces and an end piece.</summary>
[ContentAsset("data")]
public sealed class Wyspa
{
    public SceneObject? StartPart;
    public List<SceneObject> SrodekPart = new();
    public string? Baza;
    public List<SceneObject> PartFight = new();
    public SceneObject? EndPart;
    public int IleCzastek = 3;
    public bool BossFight;
}
