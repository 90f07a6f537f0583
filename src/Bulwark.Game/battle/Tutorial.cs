using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>What a tutorial unlocks for good the moment its first page shows.</summary>
public enum TutorialUnlock { None, Missile, Helper, Grenade }

/// <summary>One page of a tutorial: its title, its picture and the words under it.</summary>
public sealed record TutorialPage(string Title, Sprite Picture, string Text);

/// <summary>The pages shown before a level starts, turned over in order, and what they unlock.</summary>
public sealed record Tutorial(TutorialUnlock Unlock, TutorialPage[] Pages);
