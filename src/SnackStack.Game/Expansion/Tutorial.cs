namespace SnackStack.Game.Expansion;

/// <summary>Opens the restaurant step by step: each step shows its pads and objects, and the next follows once its pads are bought.</summary>
public class Tutorial : Behaviour
{
    /// <summary>The instruction line once the stall is bought, or from a restart after the first step on.</summary>
    public const string CookingEquipmentLine = "Buy all the cooking equipment";

    private static readonly HostLocal<Tutorial> InstanceSlot = new();

    /// <summary>The first tutorial created keeps the slot while its scene is loaded.</summary>
    public static Tutorial? Instance
    {
        get => InstanceSlot.Value;
        set => InstanceSlot.Value = value;
    }

    public string StorageKey = string.Empty;
    public UiText? InstructionLabel;
    public int CurrentStep;
    public TutorialStep[] Steps = [];

    /// <summary>Raised with the step shown each time a step is shown (at start and after every advance), after it is clamped to the list.</summary>
    public event Action<int>? StepBegan;

    protected override void Created()
    {
        LoadStep();

        // One left behind by a scene that is gone gives way, as at a restart.
        if (Instance is null || Instance.SceneObject.IsDestroyed || !Instance.Scene.IsLoaded)
        {
            Instance = this;
        }
    }

    protected override void Started() => ShowCurrentStep();

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Moves to the next step when every pad of the current one is bought.</summary>
    public void AdvanceIfDone()
    {
        if (!IsStepDone())
        {
            return;
        }

        CurrentStep++;
        SaveStep();
        ShowCurrentStep();
        Log.Debug($"Tutorial moved on to step {CurrentStep}");
    }

    /// <summary>Moves to the next step whatever the current one holds, and puts up the cooking line.</summary>
    public void AdvanceFromStall()
    {
        CurrentStep++;
        SaveStep();
        ShowCurrentStep();
        SetLine(CookingEquipmentLine);
    }

    /// <summary>True when every pad of the current step is bought; a step without pads is done at once.</summary>
    public bool IsStepDone()
    {
        // Before the first showing the stored step may still lie past the list; it stands for the last step.
        var step = StepAt(Math.Min(CurrentStep, Steps.Length - 1));
        return step is null || step.Pads.All(pad => pad is null || pad.IsFinished);
    }

    /// <summary>Shows the current step's pads and objects; a step past the list shows the last one, without storing that.</summary>
    public void ShowCurrentStep()
    {
        if (CurrentStep > Tuning.Pads.LastInstructedStep)
        {
            SetLine(string.Empty);
            Log.Debug($"Tutorial step {CurrentStep}: no more instructions");
        }

        if (CurrentStep > Steps.Length - 1)
        {
            CurrentStep = Steps.Length - 1;
        }

        if (StepAt(CurrentStep) is not { } step)
        {
            return;
        }

        // A bought pad stays hidden: showing it again would put a sold pad back on the floor.
        foreach (var pad in step.Pads)
        {
            if (pad is not null && !pad.IsFinished)
            {
                pad.SceneObject.SetActive(true);
            }
        }

        foreach (var obj in step.Objects)
        {
            obj?.SetActive(true);
        }

        StepBegan?.Invoke(CurrentStep);
    }

    /// <summary>Takes the stored step; a stored step means the first one is behind the player, so the cooking line shows.</summary>
    public void LoadStep()
    {
        if (Scene.Settings.HasKey(StorageKey))
        {
            CurrentStep = Scene.Settings.GetInt(StorageKey, 0);
            SetLine(CookingEquipmentLine);
        }
        else
        {
            CurrentStep = 0;
        }
    }

    public void SaveStep()
    {
        Scene.Settings.SetInt(StorageKey, CurrentStep);
        Scene.Settings.Save();
    }

    private TutorialStep? StepAt(int index) => index >= 0 && index < Steps.Length ? Steps[index] : null;

    private void SetLine(string text)
    {
        if (InstructionLabel is not null)
        {
            InstructionLabel.Text = text;
        }
    }
}
