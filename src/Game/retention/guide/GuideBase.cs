namespace YarrowFrame;

/// <summary>The progress of one guide kind; the service and the save entity share these objects.</summary>
public class GuideBase
{
    public bool IsUnlock;
    /// <summary>The next step to run; equals the number of finished steps.</summary>
    public int CurrentStep;
    public bool IsAlreadyDone;

    public GuideBase() { }

    public GuideBase(bool isUnlock, int currentStep, bool isAlreadyDone)
    {
        IsUnlock = isUnlock;
        CurrentStep = currentStep;
        IsAlreadyDone = isAlreadyDone;
    }
}
