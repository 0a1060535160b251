namespace Game.Flow;

/// <summary>The power blast's template, which the manager sets up before spawning it: end size, growth time and force.</summary>
public interface IPowerBlast
{
    void Ustaw(float endSize, float time, float moc);
}
