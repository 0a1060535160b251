using System.Collections;
using Engine;

namespace Game.Flow;

/// <summary>
/// One stage's bar on the room world's passage screen (Przejscie), which clones the bar's template three times
/// and drives the current one as rooms are conquered; the interface's bar implements it.
/// </summary>
public interface IRoomStageBar
{
    /// <summary>The passage screen whose marker, burst and falling sign the bar uses.</summary>
    IRoomPassage? PrzejscieSkr { get; set; }
    /// <summary>The lava fill now shown (tweened, then copied to the fill image).</summary>
    float myFloat { get; set; }
    int WybranyId { get; }
    /// <summary>How many room slots the bar has.</summary>
    int Sloty { get; }
    /// <summary>A room slot (the skull's parent), where the marker stands for that slot.</summary>
    Transform? Slot(int index);
    /// <summary>The lava fill of a slot.</summary>
    float LawaSlotu(int index);
    /// <summary>Sets the lava fill at once, on the image and in <see cref="myFloat"/>.</summary>
    void UstawLawe(float fill);
    /// <summary>Writes the stage number.</summary>
    void UstawNumer(int stage);
    /// <summary>Paints the bar's background in its green or its red colour.</summary>
    void Koloruj(bool green);
    void SetAsEmpty();
    void EfektZdobycia(int index);
    void SetMove(int index);
    void SetBack();
}

/// <summary>What a stage bar uses of its passage screen.</summary>
public interface IRoomPassage
{
    /// <summary>The you-are-here marker.</summary>
    Transform? GdzieJestem { get; }
    /// <summary>The burst played where a room was conquered.</summary>
    Engine.Particles.ParticleSystem? PartExpl { get; }
    /// <summary>The sign that drops onto the panel during a passage.</summary>
    SceneObject? Wik { get; }
}

/// <summary>The room world's run summary on the passage screen: its elements drop in and fly out one by one.</summary>
public interface IRoomSummaryPanel
{
    IEnumerator Open();
    IEnumerator Close();
}
