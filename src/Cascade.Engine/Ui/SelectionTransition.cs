namespace Cascade.Engine.Ui;

public enum SelectionTransition
{
    None,

    /// <summary>The target graphic is tinted by the normal, pressed or disabled colour.</summary>
    ColorTint,
}
