using System.Numerics;
using Engine;

namespace Game.Player;

public sealed partial class Trajectory
{
    public const string HolderName = "TextureObjectsHolder(Trajectory)";
    SceneObject[] _dots = Array.Empty<SceneObject>();
    bool _divisorLogged;

    /// <summary>In dot mode the arc is drawn as dots that shrink along it, made once under a shared holder.</summary>
    void MakeDots()
    {
        if (textureObject == null || maxNumberOfPoints <= 0) return;
        // The holder stays switched on: dots under a switched-off holder could never show.
        var holder = Host.Scenes.FindObject(HolderName) ?? new SceneObject(HolderName);
        _dots = new SceneObject[maxNumberOfPoints];
        for (int k = 0; k < maxNumberOfPoints; k++)
        {
            var dot = Instantiate(textureObject, Vector3.Zero, Quaternion.Identity, holder.Transform);
            dot.Name = textureObject.Name + k;
            float s = 0.1f * (maxNumberOfPoints - k) / maxNumberOfPoints;
            dot.Transform.LocalScale = new Vector3(s, s, s);
            dot.SetActive(false);
            _dots[k] = dot;
        }
    }

    void HideDots()
    {
        foreach (var d in _dots) if (d.IsAlive()) d.SetActive(false);
    }

    void ShowDot(int k, Vector3 at)
    {
        if (k >= _dots.Length) return;
        if (textureObjectDivisor == 0)
        {
            if (!_divisorLogged) Log.Error("The 'Texture Object Divisor' parameter cannot be 0 in the 'Trajectory Predictor' script");
            _divisorLogged = true;
            return;
        }
        if (k % textureObjectDivisor != 0 || !_dots[k].IsAlive()) return;
        _dots[k].Transform.Position = at;
        _dots[k].SetActive(true);
    }
}
