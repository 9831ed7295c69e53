using Cascade.Engine.Graphics;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One theme as the grid shows it, rebuilt from the store each time the bag page is entered.</summary>
public sealed class ThemeScrollElementData
{
    public int id;
    public Sprite? spriteTheme;
    public int cost;
    public int index;
    public bool isUnlocked;
    public bool isSelected;
    public string name = "";
}
