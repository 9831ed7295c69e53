namespace Cascade.Game.Ui.Guide;

/// <summary>Where the guided start stands; each lesson waits for the player to do it on the real board.</summary>
public enum TutorialStep
{
    /// <summary>Not running: not begun in this scene, or the game plays without it.</summary>
    Off,
    DragOntoEqual,
    DropOntoEqual,
    MoveWithoutMerge,
    TopRowFull,
    /// <summary>Finished or skipped, and stored so.</summary>
    Done,
}
