namespace SnackStack.Game.Expansion;

/// <summary>One step of the tutorial: the pads that appear with it, and the other objects shown beside them.</summary>
public sealed class TutorialStep
{
    /// <summary>The step's number as the scene writes it; the tutorial goes by a step's place in its list.</summary>
    public int Number;
    public SceneObject[] Objects = [];

    /// <summary>The pads shown with the step; the step is done once all of them are bought.</summary>
    public UnlockPad[] Pads = [];
}
