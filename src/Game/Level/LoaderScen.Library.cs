using System.Collections;
using Engine;

namespace Game.Level;

/// <summary>Loading the route's piece scenes into the library, and freeing them.</summary>
public sealed partial class LoaderScen
{
    /// <summary>Loads the pieces the route and arena lists name, one scene a frame, in route order then arena order.</summary>
    public IEnumerator WczytywaniePotrzebnychScen()
    {
        var droga = Droga;
        for (int i = 0; i < droga.Count; i++)
        {
            string n = droga[i];
            if (ElemDict.ContainsKey(n))
            {
                string key = n + RepeatKeySeparator + i;
                // A key left from a route that was replaced before it was freed: that copy is freed first.
                UsuwanieSceny(key);
                yield return WczytywanieDoBiblioteki(n, key);
                droga[i] = key;
            }
            else yield return WczytywanieDoBiblioteki(n, n);
            if (!ElemDict.TryGetValue(droga[i], out var piece)) continue;
            DrogaElementy.Add(piece);
            CalaDrogaElem.Add(piece);
            if (Fabryka.Length > 0 && Fabryka == droga[i]) FabrykaElemLewel = piece;
        }
        var arena = ArenaStrings;
        for (int j = 0; j < arena.Count; j++)
        {
            string n = arena[j];
            if (!ElemDict.ContainsKey(n)) yield return WczytywanieDoBiblioteki(n, n);
            if (!ElemDict.TryGetValue(n, out var piece)) continue;
            CalaDrogaElem.Add(piece);
            ArenaElementy.Add(piece);
            if (Fabryka.Length > 0 && Fabryka == n) FabrykaElemLewel = piece;
        }
        Host.Log.Debug("WczytywaniePotrzebnychScen " + CalaDrogaElem.Count);
    }

    /// <summary>Loads one piece scene and files its root, switched off, under the key.</summary>
    public IEnumerator WczytywanieDoBiblioteki(string nazwaSceny, string nazwaKlucza)
    {
        var load = Host.Scenes.LoadAdditive(nazwaSceny);
        yield return Wait.For(load);
        if (load.Failed || load.Scene == null)
        {
            Host.Log.Error("Level piece " + nazwaSceny + " cannot be loaded; the stage goes on without it.");
            yield break;
        }
        var scene = load.Scene;
        var root = scene.RootObjects.Count > 0 ? scene.RootObjects[0] : null;
        var piece = root?.GetComponent<ElemLewel>();
        if (root == null || piece == null)
        {
            Host.Log.Error("Level piece " + nazwaSceny + " has no piece root; the stage goes on without it.");
            Host.Scenes.Unload(scene);
            yield break;
        }
        if (piece.KoniecRandomSkr != null) piece.KoniecRandomSkr.Losuj();
        root.SetActive(false);
        SceneObject.KeepAcrossLoads(root);
        root.Name = nazwaKlucza;
        ElemDict[nazwaKlucza] = piece;
        Host.Scenes.Unload(scene);
    }

    /// <summary>Frees every piece the current route names, then lets the content drop what nothing uses.</summary>
    public void UsuwanieNiePotrzebnychScen()
    {
        foreach (var name in Droga) UsuwanieSceny(name);
        Host.Content.ReleaseUnused();
        // A full collection still follows every stage's freeing, but in the background: a blocking one held
        // the frame for up to a tenth of a second.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    /// <summary>Frees one piece by its key; an unknown key does nothing.</summary>
    public void UsuwanieSceny(string name)
    {
        if (!ElemDict.Remove(name, out var piece)) return;
        if (piece.IsAlive()) Destroy(piece.SceneObject);
    }
}
