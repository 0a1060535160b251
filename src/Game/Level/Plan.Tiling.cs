/*
 * Lays, extends and trims the strip of tiles in Zespamowane, which is kept in order from left to
 * right. SpamWPrawo lays the first tile; after that each UpdateMy measures both ends in viewport
 * x, where 0 is the left edge of the view and 1 the right, and adds a tile at an exposed end.
 * Tiles are spawned from the pool PoolName, and Oddaj and OddajWszystkie take them off the list as
 * they go back to it.
 */
using System.Numerics;
using Engine;

namespace Game.Level;

public sealed partial class Plan
{
    /// <summary>
    /// Without a camera the answer is 0.5, the middle of the view, so the SprawdzCzyUsunac checks
    /// return no tile.
    /// </summary>
    float ViewX(Vector3 world) => Cam()?.WorldToViewportPoint(world).X ?? 0.5f;

    /// <summary>One tiling step: at most one tile added and one returned.</summary>
    public void UpdateMy()
    {
        // An empty strip has no end to measure, so this step never starts one.
        if (Zespamowane.Count == 0 || Cam() == null) return;
        var first = Zespamowane[0];
        var last = Zespamowane[^1];
        if (ViewX(last.RightEnd) < 1)
        {
            SpamWPrawo();
            // The last tile is never returned. The 0.1 margin stops flicker: after the removal the
            // new first tile starts left of -0.1, while SpamWLewo needs a start above 0.
            if (Zespamowane.Count > 1 && ViewX(Zespamowane[0].RightEnd) < -0.1f) Oddaj(0);
        }
        else if (ViewX(first.Transform.Position) > 0)
        {
            SpamWLewo();
            if (Zespamowane.Count > 1 && ViewX(Zespamowane[^1].Transform.Position) > 1.1f) Oddaj(Zespamowane.Count - 1);
        }
    }

    float TileY()
    {
        var cam = Cam();
        if (cam == null) return Transform.Position.Y;
        // The viewport point's z is a distance from the camera: PozZ 20 with the camera at -10
        // gives 30.
        float dist = PozZ - cam.Transform.Position.Z;
        return cam.ViewportToWorldPoint(new Vector3(0, SpamY, dist)).Y;
    }

    PlanObj Draw(bool first)
    {
        if (first) return Prefaby[0];
        return Prefaby[Host.Random.Range(0, Prefaby.Count)];
    }

    public void SpamWPrawo()
    {
        if (Prefaby.Count == 0) return;
        // OnEnable clears PierwszyRaz, so Prefaby[0] leads once per enabling.
        bool first = SpamojPierwszegoPref && !PierwszyRaz;
        if (first) PierwszyRaz = true;
        var t = Draw(first);
        // Butt against the strip's current end: the plan moves with the parallax, so a stored end goes stale.
        float x = Zespamowane.Count > 0 ? Zespamowane[^1].RightEnd.X : PozRightKoniec.X;
        var tile = SpawnTile(t, new Vector3(x, TileY(), PozZ));
        if (tile == null) return;
        PozRightKoniec = tile.RightEnd;
        Zespamowane.Add(tile);
    }

    public void SpamWLewo()
    {
        if (Prefaby.Count == 0) return;
        var t = Draw(false);
        float left = Zespamowane.Count > 0 ? Zespamowane[0].Transform.Position.X : PozLeftKoniec.X;
        // A tile's position is its left end, so the width must be known before the spawn and is
        // read off the template. With Koniec at local x 8 and scale 1.5 it is 12, and a strip
        // starting at 30 gets its new tile at 18.
        float width = t.Koniec.IsAlive() ? t.Koniec!.LocalPosition.X * t.Transform.LocalScale.X : 1;
        var tile = SpawnTile(t, new Vector3(left - width, TileY(), PozZ));
        if (tile == null) return;
        PozLeftKoniec = tile.Transform.Position;
        Zespamowane.Insert(0, tile);
    }

    PlanObj? SpawnTile(PlanObj template, Vector3 at)
    {
        var o = Host.Pools[PoolName].Spawn(template.SceneObject, at, Quaternion.Identity, Transform);
        if (o == null) return null;
        o.Transform.Position = at;
        return o.GetComponent<PlanObj>();
    }

    void Oddaj(int index)
    {
        var t = Zespamowane[index];
        Zespamowane.RemoveAt(index);
        // A tile already destroyed or switched off is only dropped from the list.
        if (t.IsAlive() && Host.Pools.Exists(PoolName) && t.SceneObject.ActiveSelf) Host.Pools[PoolName].Despawn(t.SceneObject);
    }

    void OddajWszystkie()
    {
        if (Host.Pools.Exists(PoolName))
        {
            var pool = Host.Pools[PoolName];
            foreach (var t in Zespamowane)
                if (t.IsAlive() && pool.IsSpawned(t.SceneObject)) pool.Despawn(t.SceneObject);
        }
        Zespamowane.Clear();
    }

    /// <summary>Returns every tile whose right end has left the view on the left.</summary>
    public void SprawdzCzyUsunac()
    {
        for (int i = Zespamowane.Count - 1; i >= 0; i--)
        {
            if (ViewX(Zespamowane[i].RightEnd) >= 0) continue;
            Oddaj(i);
            // After the removal, index i holds the right-hand neighbour, now the tile nearest the
            // gap.
            if (i < Zespamowane.Count) PozLeftKoniec = Zespamowane[i].Transform.Position;
        }
        if (Zespamowane.Count == 1) PozLeftKoniec = Zespamowane[0].Transform.Position;
    }

    /// <summary>Returns every tile whose left end has left the view on the right.</summary>
    public void SprawdzCzyUsunacR()
    {
        for (int i = Zespamowane.Count - 1; i >= 0; i--)
        {
            if (ViewX(Zespamowane[i].Transform.Position) <= 1) continue;
            Oddaj(i);
            // The left neighbour keeps its index when tile i goes.
            if (i > 0) PozRightKoniec = Zespamowane[i - 1].RightEnd;
        }
        if (Zespamowane.Count == 1) PozRightKoniec = Zespamowane[0].RightEnd;
    }

    public Vector3 PointOnScreen(Vector3 toCheck) => Cam()?.WorldToViewportPoint(toCheck) ?? new Vector3(0.5f, 0.5f, 0);
}
