using System.Numerics;

namespace Engine;

public abstract partial class Host
{
    /// <summary>
    /// Copies a tree and activates it as a whole: every creation call of the copy runs before this returns,
    /// and none runs before the whole tree exists.
    /// </summary>
    internal SceneObject Instantiate(SceneObject original, Vector3? position, Quaternion? rotation, Transform? parent, bool parentKeepsLocal)
    {
        var copy = Cloner.CloneTree(this, original);
        return Place(copy, position, rotation, parent, parentKeepsLocal);
    }

    /// <summary>Attaches an assembled tree to the scene (or a parent) and runs its lifecycle.</summary>
    internal SceneObject Place(SceneObject assembled, Vector3? position, Quaternion? rotation, Transform? parent, bool parentKeepsLocal, Scene? scene = null)
    {
        if (parent != null) assembled.Transform.SetParentForAssembly(parent);
        else
        {
            assembled.OwnScene = scene ?? Scenes.ActiveScene;
            assembled.OwnScene.AddRoot(assembled);
        }
        if (position is { } p) assembled.Transform.Position = p;
        if (rotation is { } r) assembled.Transform.Rotation = r;
        _ = parentKeepsLocal;
        ClearAssembling(assembled);
        if (assembled.ActiveInHierarchy) ActivateTree(assembled);
        return assembled;
    }

    static void ClearAssembling(SceneObject obj)
    {
        obj.Assembling = false;
        foreach (var child in obj.Transform.Children) ClearAssembling(child.SceneObject);
    }

    /// <summary>Makes an empty object for a tree under construction (content loading); no lifecycle runs until placed.</summary>
    internal SceneObject CreateAssembling(string name) => new(this, name, assembling: true);
}
