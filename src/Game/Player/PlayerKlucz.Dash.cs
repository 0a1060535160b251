/*
 * Runs the key from aiming to the opened door. PetlaE calls WidzeCel while the aim ray meets a
 * door and NieWidze once it leaves; between them they keep DorrPoswietl, CelNamierzania and
 * Namierzam. The hero's launch event reaches JestSkokk, which acts only while Namierzam is set and
 * tweens him to the aimed point. OnKoniec follows when the tween completes, gives control back and
 * starts OtwieranieE, which spends the key and breaks the door. DorrPoswietl has to stay set
 * through the dash, as these last steps read it.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweens;
using Game.Flow;
using Game.Foundation;

namespace Game.Player;

// The door in the aim, the key line, and the dash that spends the key.
public sealed partial class PlayerKlucz
{
    void WidzeCel(RaycastHit hit)
    {
        // The first door seen stays chosen until the aim leaves doors altogether.
        if (DorrPoswietl == null)
        {
            DorrPoswietl = hit.SceneObject!.GetComponent<IKeyDoor>();
            // Lights up only for a key he carries; a door that needs another key is still
            // remembered, but gets no line.
            if (DorrPoswietl != null && ((DorrPoswietl.NeedYellowKey && HasYellow) || (DorrPoswietl.NeedBlueKey && HasBlue)))
                DorrPoswietl.Podswietl();
        }
        // Follows the ray on each call even though the door stays the same, so the line's end and
        // the dash target slide along with the aim.
        CelNamierzania = new Vector3(hit.Point.X, hit.Point.Y, 0);
        if (DorrPoswietl == null) return;
        if (HasYellow && DorrPoswietl.NeedYellowKey) DrawLines(EfektBrKlucz!);
        if (HasBlue && DorrPoswietl.NeedBlueKey) DrawLines(EfektBrKluczBlue!);
    }

    void DrawLines(EfektyBroni effect)
    {
        ShowGlows(true);
        if (GlowTEnd.IsAlive()) GlowTEnd!.Transform.Position = CelNamierzania;
        var start = new Vector3(Transform.Position.X, Transform.Position.Y, 0);
        Span<Vector3> ends = stackalloc Vector3[] { start, CelNamierzania };
        foreach (var line in effect.LineR)
        {
            if (!line.IsAlive()) continue;
            line.Enabled = true;
            line.SetPositions(ends);
            // Scrolls the texture along the line: at the default speed of 10, a frame of 0.02 s
            // shifts it by 0.2.
            line.TextureOffset -= Time.Delta * textureScrollSpeed;
        }
        if (HeroLine is { } hero) hero.Enabled = false;
        // Arms the dash in JestSkokk, and makes OnLateUpdate keep the arc's own line hidden.
        Namierzam = true;
    }

    void NieWidze()
    {
        if (DorrPoswietl != null)
        {
            var door = DorrPoswietl;
            // The needs are read before the door is put out and forgotten, because they decide
            // which key's lines to hide.
            bool yellow = door.NeedYellowKey, blue = door.NeedBlueKey;
            door.Zgas();
            DorrPoswietl = null;
            if (yellow && HasYellow) HideLines(EfektBrKlucz!);
            if (blue && HasBlue) HideLines(EfektBrKluczBlue!);
        }
        if (HeroLine is { } line) line.Enabled = true;
        Namierzam = false;
        StartRoutine(IskryE());
    }

    void HideLines(EfektyBroni effect)
    {
        ShowGlows(false);
        foreach (var line in effect.LineR)
            if (line.IsAlive()) line.Enabled = false;
    }

    void ShowGlows(bool on)
    {
        if (GlowTStart.IsAlive()) GlowTStart!.Enabled = on;
        if (GlowTEnd.IsAlive()) GlowTEnd!.Enabled = on;
    }

    /// <summary>
    /// Shows sparks at the last aimed point, which NieWidze leaves in CelNamierzania, then moves
    /// them to the hero a frame later and stops them after 0.1 s.
    /// </summary>
    IEnumerator IskryE()
    {
        if (SparkEndPart is not { } sparks || !sparks.IsAlive()) yield break;
        yield return null;
        sparks.Transform.Position = CelNamierzania;
        sparks.Play();
        yield return null;
        sparks.Transform.Position = Transform.Position;
        yield return Wait.Seconds(0.1f);
        sparks.Stop();
    }

    /// <summary>The hero's jump: with a key line drawn, it becomes a dash into the aimed point of the door.</summary>
    public void JestSkokk(Vector3 vel)
    {
        if (!Namierzam) return;
        // Kept because OnLateUpdate holds the velocity at zero during the dash; OnKoniec hands
        // this launch velocity back.
        VelStart = vel;
        if (!HasYellow && !HasBlue) return;
        var hero = PlayerSkr;
        if (hero == null) return;
        // Control, invulnerability and the Gram flag are switched here and switched back in
        // OnKoniec, so a dash has to reach its completion callback.
        hero.BlokujSterowanie = true;
        ShowGlows(false);
        var door = DorrPoswietl;
        if (door != null && door.NeedYellowKey && HasYellow) StartTail(EfektBrKlucz!);
        if (door != null && door.NeedBlueKey && HasBlue) StartTail(EfektBrKluczBlue!);
        hero.Niesmiertelnosc = true;
        if (GameMenager.instance is { } gm && gm.IsAlive()) gm.Gram = false;

        var target = new Vector2(CelNamierzania.X, CelNamierzania.Y);
        var from = new Vector2(Transform.Position.X, Transform.Position.Y);
        // Time follows from distance, so the speed is constant under linear easing: a door 15
        // units away takes 15 / 60 = 0.25 s.
        float seconds = Vector2.Distance(from, target) / DashSpeed;
        // Lets OnLateUpdate zero the body's velocity every frame, so that gravity and leftover
        // speed do not build up beside the tween.
        _dashing = true;
        if (hero.Rig is { } rig) rig.TweenMove(target, seconds).SetEase(Ease.Linear).OnComplete(OnKoniec);
        else Transform.TweenPosition(CelNamierzania, seconds).SetEase(Ease.Linear).OnComplete(OnKoniec);
    }

    static void StartTail(EfektyBroni effect)
    {
        PlayRing(2, effect.AudioStart);
        foreach (var line in effect.LineR)
            if (line.IsAlive()) line.Enabled = false;
        if (effect.PartikleOgon is { } tail && tail.IsAlive()) tail.Play();
    }

    void OnKoniec()
    {
        // Cleared first, or OnLateUpdate would go on wiping the velocity set below.
        _dashing = false;
        var hero = PlayerSkr;
        // Play resumes only if the state is still Game; a state that changed during the dash
        // leaves Gram off.
        if (GameMenager.instance is { } gm && gm.IsAlive() && gm.CurrentGameState == GameMenager.GameState.Game) gm.Gram = true;
        var door = DorrPoswietl;
        // Has to come before OtwieranieE, which destroys the effect object and clears the field.
        // EndTail accepts null for both arguments, so a missing effect is harmless here.
        if (door != null && door.NeedYellowKey) EndTail(EfektBrKlucz, PartOgonTemp);
        if (door != null && door.NeedBlueKey) EndTail(EfektBrKluczBlue, PartOgonBlueTemp);
        if (hero != null)
        {
            hero.BlokujSterowanie = false;
            hero.Niesmiertelnosc = false;
            if (hero.Kol != null) hero.Kol.Enabled = true;
        }
        StartRoutine(OtwieranieE());
        if (hero?.Rig is { } rig) rig.Velocity = new Vector2(VelStart.X, VelStart.Y);
    }

    void EndTail(EfektyBroni? effect, Engine.Particles.ParticleSystem? tail)
    {
        if (tail != null && tail.IsAlive())
        {
            tail.Stop();
            // Moved under the hero so that it does not vanish with the key's effect object; its
            // last particles get 0.9 s to fade.
            tail.Transform.SetParent(Transform, true);
            Destroy(tail.SceneObject, 0.9f);
        }
        if (effect.IsAlive())
        {
            if (effect!.OnHitBlueFlashPart && myPart.instance is { } fx && fx.IsAlive()) fx.FlashBlueSpam(CelNamierzania);
            PlayRing(2, effect.AudioHit);
        }
    }

    /// <summary>
    /// The key is spent here, on arrival, and not at the jump. Once neither key flag is set, the
    /// loop in PetlaE ends and restores the arc's line.
    /// </summary>
    IEnumerator OtwieranieE()
    {
        if (PlayerSkr?.Rig is { } rig) rig.Velocity = new Vector2(0, 10);
        var door = DorrPoswietl;
        if (door != null)
        {
            if (door.NeedBlueKey)
            {
                MamKluczBlue = false;
                // Taken off the room's list, so a blue key picked up later does not call
                // Odblokowane on a broken door.
                CurrentRoom?.BlueDorrs.Remove(door);
                if (ObiektEfektBlueBroni.IsAlive()) Destroy(ObiektEfektBlueBroni!);
                ObiektEfektBlueBroni = null;
                EfektBrKluczBlue = null;
            }
            if (door.NeedYellowKey)
            {
                MamKlucz = false;
                if (ObiektEfektBroni.IsAlive()) Destroy(ObiektEfektBroni!);
                ObiektEfektBroni = null;
                EfektBrKlucz = null;
            }
            // The door's routine is started on this component, not on the door.
            StartRoutine(door.RozwalDorr());
        }
        yield return null;
    }

    static void PlayRing(int ring, AudioEvent_? sound) => HeroSound.Play(sound, ring, 1);
}
