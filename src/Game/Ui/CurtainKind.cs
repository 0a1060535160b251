namespace Game.Ui;

/// <summary>Which captions a closing curtain shows.</summary>
public enum CurtainKind { Other, Game, Intro, Tutorial }
