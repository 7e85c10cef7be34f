using Gearshift.Engine;
using Gearshift.Foundation;

namespace Gearshift.Levels;

/// <summary>
/// The tutorial: walking, looking around and flying to a marked point, one line of instruction at a
/// time, fading through black between lessons and putting the robot back at its start. A chain of
/// routines: each lesson starts when the last one ends, when the robot reaches a walk point, or when
/// the fly button is pressed. It starts on its object's first frame and ends by switching that object off.
/// </summary>
public sealed class TutorialHandler : Component
{
    public delegate void JoyStickManager();
    public delegate void LevelComplete();

    /// <summary>Stops the robot's walking input.</summary>
    public static event JoyStickManager? DisableJoyStick;
    /// <summary>The tutorial reached its end; the hub takes no action.</summary>
    public static event LevelComplete? LevelCompleteHandler;

    /// <summary>Seven lines: walk, look, fly, flying, look at the map, fly to the point, land.</summary>
    public string[] tutorialTexts = Array.Empty<string>();
    public UiText? tutorialTextField;
    public SceneObject? tutorialHeading;
    public SceneObject? joyStickButton;
    public SceneObject? FlyButton;
    public SceneObject[] touchDetails = Array.Empty<SceneObject>();
    public SceneObject? pointerToFly;
    public SceneObject? playerPoint;
    public SceneObject? mapData;
    public SceneObject? secondPosition;
    public Transform? StartPosition;
    public Transform? myPlayer;
    public UiImage? blackImage;
    public Color temp = new(0f, 0f, 0f, 0f);
    public float fadeDelay = 0.05f;
    public float fadeAmount = 0.1f;
    public bool isFlying;

    public const int TextCount = 7;
    private const float FadeHold = 0.5f, LessonWait = 6f, CompleteWait = 4f, LeaveWait = 1f;

    protected override void Wake()
    {
        if (tutorialTexts.Length < TextCount || touchDetails.Length < 1)
            Log.Error($"{SceneObject.Path}: the tutorial needs {TextCount} lines and a touch-pad hint (has {tutorialTexts.Length} and {touchDetails.Length})");
    }

    protected override void FirstFrame()
    {
        SoundManager.instance?.SetGp(true);
        StartRoutine(StartTutorial(), nameof(StartTutorial));
    }

    public void JoyStickTutorial(bool check)
    {
        tutorialHeading?.SetActive(check);
        ShowText(0);
        joyStickButton?.SetActive(check);
    }

    public void ResetPosition()
    {
        if (myPlayer == null || StartPosition == null) return;
        myPlayer.Position = StartPosition.Position;
        myPlayer.Rotation = StartPosition.Rotation;
    }

    /// <summary>The walking target reached.</summary>
    public void JoyStickTutorialEnd()
    {
        playerPoint?.SetActive(false);
        JoyStickTutorial(false);
        ReleaseJoystick();
        DisableJoyStick?.Invoke();
        StartRoutine(FadeInOut(), nameof(FadeInOut));
    }

    /// <summary>The fly button's press, bound in the scene: the first starts the flying lesson, the second ends the tutorial.</summary>
    public void FlyButtonClicked()
    {
        if (!isFlying)
        {
            FlyButton?.SetActive(false);
            isFlying = true;
            ShowText(3);
            Touch(0)?.SetActive(true);
            pointerToFly?.SetActive(true);
            StartRoutine(PointerToFlyHandler(), nameof(PointerToFlyHandler));
            return;
        }
        FlyButton?.SetActive(false);
        tutorialHeading?.SetActive(false);
        StartRoutine(CompleteLevel(), nameof(CompleteLevel));
    }

    /// <summary>The flying target reached.</summary>
    public void FinalPointReached()
    {
        mapData?.SetActive(false);
        secondPosition?.SetActive(false);
        JoyStickTutorial(false);
        ReleaseJoystick();
        DisableJoyStick?.Invoke();
        tutorialHeading?.SetActive(true);
        ShowText(6);
        FlyButton?.SetActive(true);
    }

    private IEnumerator<Wait> StartTutorial()
    {
        blackImage?.SceneObject.SetActive(true);
        foreach (var step in Fade()) yield return step;
        JoyStickTutorial(true);
    }

    private IEnumerator<Wait> FadeInOut()
    {
        foreach (var step in Fade()) yield return step;
        StartRoutine(TouchPadTutorial(), nameof(TouchPadTutorial));
    }

    /// <summary>To black, the robot back at the start, and clear again.</summary>
    private IEnumerable<Wait> Fade()
    {
        if (blackImage == null)
        {
            ResetPosition();
            yield break;
        }
        temp = BlackFade.Begin(blackImage, temp);
        yield return Wait.Seconds(FadeHold);
        foreach (var step in BlackFade.Darken(blackImage, fadeAmount, fadeDelay)) yield return step;
        yield return Wait.Seconds(FadeHold);
        ResetPosition();
        yield return Wait.Seconds(FadeHold);
        foreach (var step in BlackFade.Lighten(blackImage, fadeAmount, fadeDelay)) yield return step;
        temp = blackImage.Color;
        blackImage.SceneObject.SetActive(false);
    }

    private IEnumerator<Wait> TouchPadTutorial()
    {
        tutorialHeading?.SetActive(true);
        ShowText(1);
        foreach (var hint in touchDetails) hint.SetActive(true);
        yield return Wait.Seconds(LessonWait);
        foreach (var hint in touchDetails) hint.SetActive(false);
        ShowText(2);
        FlyButton?.SetActive(true);
    }

    private IEnumerator<Wait> PointerToFlyHandler()
    {
        yield return Wait.Seconds(LessonWait);
        ShowText(4);
        pointerToFly?.SetActive(false);
        joyStickButton?.SetActive(true);
        yield return Wait.Seconds(LessonWait);
        ShowText(5);
        mapData?.SetActive(true);
        secondPosition?.SetActive(true);
    }

    private IEnumerator<Wait> CompleteLevel()
    {
        yield return Wait.Seconds(CompleteWait);
        LevelCompleteHandler?.Invoke();
        yield return Wait.Seconds(LeaveWait);
        SceneObject.SetActive(false);
    }

    private void ShowText(int index)
    {
        if (tutorialTextField != null && index < tutorialTexts.Length) tutorialTextField.Text = tutorialTexts[index];
    }

    private SceneObject? Touch(int index) => index < touchDetails.Length ? touchDetails[index] : null;

    /// <summary>As if the finger were lifted off the on-screen joystick.</summary>
    private void ReleaseJoystick()
    {
        if (joyStickButton == null) return;
        foreach (var stick in joyStickButton.GetComponentsInChildren<UiJoystick>(includeInactive: true)) stick.Release();
    }
}
