using Gearshift.Engine;

namespace Gearshift.Levels;

/// <summary>
/// The police-station level: an opening scene on its own camera shows criminals shooting a civilian
/// and running off, then the robot rescues a first civilian; <see cref="ShowCriminals"/> (called by
/// name from the scene once the first one is safe) fades through black, moves the pick-up position to
/// the second civilian and brings the criminals back.
/// </summary>
public sealed class TriosLevelHandler : MissionScript
{
    public delegate void ExitPickingPosition();
    public delegate void PickingUpPosition(Transform pickPoint);

    public static event ShowObjective? ShowLevelObjective;
    /// <summary>Nothing listens.</summary>
    public static event ExitPickingPosition? OnExitPickingPosition;
    public static event PickingUpPosition? SetPickUpPosition;

    public const string GotShotClip = "GotShot";
    public const string RunClip = "run";

    // ---- Opening scene ----
    public SceneObject? cutSceneCam;
    /// <summary>Children 0 and 1 carry a path mover and a clip player.</summary>
    public SceneObject? dummyCriminals;
    /// <summary>Child 0 carries a clip player.</summary>
    public SceneObject? dummyCivilians;
    public SceneObject? realCriminals;
    public SceneObject? pickingPosition1;
    public SceneObject? realCivilian;
    /// <summary>Its transform is the second pick-up position.</summary>
    public SceneObject? pickingPosition2;
    public SceneObject? realCivilian2;
    /// <summary>The opening scene's first wait is this less 2.5 s.</summary>
    public float delayTime = 4f;

    // ---- Fade between the two rescues ----
    public float fadeAmount = 0.1f;
    public float fadeDelay = 0.05f;
    public UiImage? blackImage;
    public Color temp = new(0f, 0f, 0f, 0f);

    private const float ShotLead = 2.5f, AfterShot = 1f, AfterRun = 1.5f, AtBlack = 1f, BeforeFade = 0.5f;

    protected override void OnEnable() => StartRoutine(PoliceStationHandling(), nameof(PoliceStationHandling));

    protected override void RaiseShowLevelObjective() => ShowLevelObjective?.Invoke();

    /// <summary>Called by name from the scene once the first civilian is safe.</summary>
    public void ShowCriminals()
    {
        StartRoutine(FadeInOutHandler(), nameof(FadeInOutHandler));
        realCivilian2?.SetActive(true);
        realCriminals?.SetActive(true);
    }

    /// <summary>Called by name from the scene.</summary>
    public void ShowPickingPosition() => pickingPosition2?.SetActive(true);

    /// <summary>Called by name from the scene; the scene's sound plays by itself.</summary>
    public void SetSound() { }

    private IEnumerator<Wait> PoliceStationHandling()
    {
        realCriminals?.SetActive(false);
        dummyCriminals?.SetActive(true);
        cutSceneCam?.SetActive(true);
        yield return Wait.Seconds(delayTime - ShotLead);

        Clips(Child(dummyCivilians, 0))?.Play(GotShotClip);
        yield return Wait.Seconds(AfterShot);

        for (int i = 0; i < 2; i++)
        {
            var criminal = Child(dummyCriminals, i);
            criminal?.GetComponent<Outside.Effects.PathMover>()?.StartMoving();
            Clips(criminal)?.Play(RunClip);
        }
        yield return Wait.Seconds(AfterRun);

        cutSceneCam?.SetActive(false);
        dummyCriminals?.SetActive(false);
        dummyCivilians?.SetActive(false);
        pickingPosition1?.SetActive(true);
        realCivilian?.SetActive(true);
        ShowObjectiveAgain();
    }

    private IEnumerator<Wait> FadeInOutHandler()
    {
        if (blackImage == null) yield break;
        blackImage.SceneObject.SetActive(true);
        temp = BlackFade.Begin(blackImage, temp);
        yield return Wait.Seconds(BeforeFade);
        foreach (var step in BlackFade.Darken(blackImage, fadeAmount, fadeDelay)) yield return step;

        OnExitPickingPosition?.Invoke();
        if (pickingPosition2 != null) SetPickUpPosition?.Invoke(pickingPosition2.Transform);
        yield return Wait.Seconds(AtBlack);

        foreach (var step in BlackFade.Lighten(blackImage, fadeAmount, fadeDelay)) yield return step;
        temp = blackImage.Color;
        blackImage.SceneObject.SetActive(false);
    }

    private static SceneObject? Child(SceneObject? parent, int index) =>
        parent != null && parent.Transform.ChildCount > index ? parent.Transform.GetChild(index).SceneObject : null;

    private static ClipPlayer? Clips(SceneObject? actor) => actor?.GetComponent<ClipPlayer>();
}
