namespace Game.Flow;

/// <summary>The home page's opening camera shot onto the hero, played once after the tutorial; registered by the home city.</summary>
public interface IHomeHeroShot
{
    void UjecieNaHero();
}
