using System.Numerics;
using Engine;
using Game.Enemies.Shooters;
using Game.Flow;

namespace Game.Ui.Modes;

/// <summary>The challenge mode's spare soldiers: placed from pool "P", each one a life the hero can come back in.</summary>
public sealed class SpamSoldiers : Component
{
    public SceneObject? PrefSolider;
    /// <summary>A second soldier template the content may set; the mode does not use it.</summary>
    public SceneObject? PrefSoliderSnake;
    /// <summary>The spare soldiers standing, in the order they were placed.</summary>
    public List<MySoldier> ListaZespamowanych = new();

    public void SpamSolider(float x, float y, float z)
    {
        if (!PrefSolider.IsAlive())
        {
            Host.Log.Warning("Challenge mode: no soldier template; no spare soldier is placed.");
            return;
        }
        var at = new Vector3(x, y, z);
        var soldier = Host.Pools["P"].Spawn(PrefSolider!, at, Quaternion.Identity);
        if (soldier == null) return;
        soldier.Transform.Position = at;
        if (soldier.GetComponent<MySoldier>() is { } s) ListaZespamowanych.Add(s);
        else Host.Log.Warning("Challenge mode: the soldier template has no soldier on it; it does not count as a life.");
    }

    /// <summary>Takes spare soldier number <paramref name="id"/> away (back to its pool, out of the camera).</summary>
    public void Usun(int id)
    {
        if (id < 0 || id >= ListaZespamowanych.Count) return;
        var s = ListaZespamowanych[id];
        ListaZespamowanych.RemoveAt(id);
        if (!s.IsAlive()) return;
        if (s.SceneObject.ActiveInHierarchy) Host.Pools["P"].Despawn(s.SceneObject);
        GameMenager.instance?.WyjmyjZKamery(s.Transform, 0.5f);
    }

    /// <summary>Every spare soldier away: a new start never counts soldiers an earlier one left behind.</summary>
    public void UsunWszystkie()
    {
        for (int i = ListaZespamowanych.Count - 1; i >= 0; i--) Usun(i);
    }
}
