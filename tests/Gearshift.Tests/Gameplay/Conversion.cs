using System.Numerics;
using System.Text.Json;
using Gearshift.Engine;
using Gearshift.Gameplay;
using Gearshift.Hud;
using Gearshift.Shared;
using static Gearshift.Tests.Gameplay.Play;

namespace Gearshift.Tests.Gameplay;

/// <summary>
/// One of the four conversions as the player starts it: its level, how to get there, its button, the
/// model that plays and the bool it sets, the form, camera and controls it ends in, when those show
/// (seconds after the model appears) and the button for the way back.
/// </summary>
internal sealed record Conversion(
    string Name, int Level, string[] Before, string Button, Func<GamePlayManager, SceneObject> Model, Func<GamePlayManager, Animator> Animator, string Bool,
    Func<GamePlayManager, SceneObject> OldForm, Func<GamePlayManager, SceneObject> NewForm, Func<GamePlayManager, SceneObject> NewCamera,
    Func<GpUiManager, SceneObject> OldControls, Func<GpUiManager, SceneObject> NewControls, string NewFormName,
    double ControlsAfter, string WayBack, double WayBackAfter)
{
    /// <summary>The scene's conversion time.</summary>
    public const double T = 2.0;
    /// <summary>Seconds into a level at which its conversion buttons are up and the objective is confirmed.</summary>
    public const double ButtonsUp = 12.3;

    public static readonly Conversion RobotToCar = new("robot to car", 1, [], "SwitchJetModePressed",
        h => h.transferRobo!, h => h.convertedRobocarAnimator!, AnimatorParameters.IsForward,
        h => h.myPlayer, h => h.groundCar!, h => h.rccCamera!, u => u.robotCanvas, u => u.rccCanvas, "car",
        T, "SwitchRobotModePressed", T + 5);

    public static readonly Conversion CarToRobot = new("car to robot", 1, ["SwitchJetModePressed"], "SwitchRobotModePressed",
        h => h.transferRobo!, h => h.convertedRobocarAnimator!, AnimatorParameters.IsReverse,
        h => h.groundCar!, h => h.myPlayer, h => h.playerCam, u => u.rccCanvas, u => u.robotCanvas, "robot",
        T, "SwitchJetModePressed", T + 5);

    public static readonly Conversion CarToJet = new("car to jet", 9, [], "FlyingCarPressed",
        h => h.convertedcar!, h => h.convertedFlyingcarAnimator!, AnimatorParameters.IsForward,
        h => h.groundCar!, h => h.jet!, h => h.jetcam!, u => u.rccCanvas, u => u.jetCanvas, "jet",
        T + 1, "GroundCarActivePressed", T + 2);

    public static readonly Conversion JetToCar = new("jet to car", 9, ["FlyingCarPressed"], "GroundCarActivePressed",
        h => h.convertedcar!, h => h.convertedFlyingcarAnimator!, AnimatorParameters.IsRevesre,
        h => h.jet!, h => h.groundCar!, h => h.rccCamera!, u => u.jetCanvas, u => u.rccCanvas, "car",
        T + 1, "FlyingCarPressed", T + 4);

    public static readonly Conversion[] All = [RobotToCar, CarToRobot, CarToJet, JetToCar];

    public static Conversion Named(string name) => All.Single(c => c.Name == name);

    /// <summary>The level, its objective confirmed, its buttons up, and the conversions before this one played out.</summary>
    public GameHarness Ready()
    {
        var h = new GameHarness(level: Level);
        QuietStreets(h);
        ConfirmObjective(h);
        foreach (var button in Before)
        {
            var earlier = All.Single(c => c.Button == button && c.Level == Level);
            earlier.Tap(h);
            h.Seconds(earlier.WayBackAfter + 0.2);
        }
        return h;
    }

    /// <summary>
    /// Takes the traffic off the streets: it stops for the robot but not for the car, so a car that
    /// waited behind the robot stands inside the arriving car, and passing cars shove the car and the
    /// jet about. The conversions are timed on a quiet street.
    /// </summary>
    public static void QuietStreets(GameHarness h) => h.Find("Environment/traffic").SetActive(false);

    /// <summary>Answers the consent dialog of a first run (it lies over the whole screen) and confirms the objective.</summary>
    public static void ConfirmObjective(GameHarness h)
    {
        h.Frames(2);
        h.Click("Yes");
        h.Seconds(10.5);
        h.Click("OkButtonClicked");
        h.Seconds(ButtonsUp - 10.5);
    }

    /// <summary>Presses C, as a player does, and runs the frames until the model shows; false if it never does.</summary>
    public bool Tap(GameHarness h)
    {
        h.Key(Key.C);
        for (int i = 0; i < 5; i++)
        {
            h.Frame();
            if (Model(Hub(h)).ActiveSelf) return true;
        }
        return false;
    }

    public override string ToString() => Name;

    public static string DumpedForm(GameHarness h) =>
        JsonDocument.Parse(h.Dump()).RootElement.GetProperty("player").GetProperty("form").GetString()!;

    public static Vector3 At(SceneObject obj) => obj.Transform.Position;
}
