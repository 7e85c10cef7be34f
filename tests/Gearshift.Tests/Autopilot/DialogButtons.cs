namespace Gearshift.Tests.Autopilot;

/// <summary>The scene's names of the dialog buttons the autopilot presses, and of each form's on-screen controls.</summary>
public static class DialogButtons
{
    public const string ConsentDecline = "No";
    public const string ObjectiveOk = "OkButtonClicked";
    public const string Next = "NextClicked";
    public const string CompleteRestart = "CompleteRestartClicked";
    public const string FailRestart = "FailRestartClicked";
    public const string SkipRevive = "SkipReviveClicked";
    public const string Resume = "ResumeClicked";
    /// <summary>The house ads' close buttons, shown once their countdown allows.</summary>
    public const string CloseInterstitial = "CloseInterstitial";
    public const string CloseRewarded = "CloseRewarded";

    /// <summary>The group of on-screen controls of each form: once it shows, the form answers its keys.</summary>
    public static string ControlsOf(PlayerForm form) => form switch
    {
        PlayerForm.GroundCar => "rccControls",
        PlayerForm.Jet => "jetControls",
        _ => "robotControls",
    };

    /// <summary>What interrupts play whatever the goal: the consent question on a first run, an ad once it can be closed.</summary>
    public static readonly string[] Interruptions = [ConsentDecline, CloseInterstitial];
    /// <summary>The same at the start of a level, with the objective's OK.</summary>
    public static readonly string[] LevelStart = [.. Interruptions, ObjectiveOk];
}
