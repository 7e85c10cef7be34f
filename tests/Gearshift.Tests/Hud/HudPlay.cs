using Gearshift;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Hud;
using Gearshift.Outside.Services;
using Gearshift.Shared;

namespace Gearshift.Tests.Hud;

/// <summary>
/// The hub's answers to the dialogs' events (the objective's OK and Resume hand play back to the
/// HUD; Next, Restart and Home show the loading screen and load the scene again), standing in for
/// the hub so the HUD's flows run end to end. Subscribed for one test; an answer repeated by a real
/// hub changes nothing.
/// </summary>
internal sealed class HubStandIn : IDisposable
{
    public HubStandIn()
    {
        ObjectiveDialogueHandler.ShowControls += HandBack;
        PauseHandler.ShowGameControls += HandBack;
        LevelEndHandler.OnNextPressed += Reload;
        LevelEndHandler.OnRestartPressed += Reload;
        PauseHandler.OnRestartPressed += Reload;
    }

    public int Reloads { get; private set; }

    private static void HandBack(SceneObject dialog) => GpUiManager.instance!.ShowControls(dialog);

    private void Reload()
    {
        Reloads++;
        GpUiManager.instance!.ShowLoading();
        SceneManager.LoadScene(GameApp.GamePlayScene);
    }

    public void Dispose()
    {
        ObjectiveDialogueHandler.ShowControls -= HandBack;
        PauseHandler.ShowGameControls -= HandBack;
        LevelEndHandler.OnNextPressed -= Reload;
        LevelEndHandler.OnRestartPressed -= Reload;
        PauseHandler.OnRestartPressed -= Reload;
    }
}

/// <summary>A level running headless with its HUD, and the steps the HUD's tests share.</summary>
internal sealed class HudPlay : IDisposable
{
    public const float Rate = Gearshift.Scene.Hud.HudContent.TimeDecreaseAmount;

    public HudPlay(int level = 1, string? dataDir = null, Action<GameHarness>? beforeStart = null)
    {
        H = new GameHarness(dataDir, level: level);
        beforeStart?.Invoke(H);
        H.Frame();
        Hub = new HubStandIn();
    }

    public GameHarness H { get; }
    public HubStandIn Hub { get; }
    public GpUiManager Hud => GpUiManager.instance!;
    public float Timer => Hud.timerFiller.FillAmount;

    /// <summary>Opens the objective as the level setup does and confirms it, so the clock runs.</summary>
    public void Confirm(string objective = "Stop the robbers.")
    {
        Hud.ShowObjectiveDialogue(objective);
        H.Frame();
        H.Click("OkButtonClicked");
        H.Frame();
    }

    /// <summary>Leaves only <paramref name="seconds"/> of game time on the level timer.</summary>
    public void LeaveOnTimer(float seconds) => Hud.timerFiller.FillAmount = seconds * Rate;

    /// <summary>Answers the consent dialog and waits until the ad service is up and a rewarded video is ready.</summary>
    public void AdsReady()
    {
        if (H.IsActive("consent/dilog")) H.Click("Yes");
        H.Seconds(HouseAdService.Timings.Initialise + HouseAdService.Timings.LoadRewarded + 0.2);
        Assert.True(OutsideServices.Ads.RewardedReady);
    }

    public SceneObject Tagged(string name, string tag)
    {
        var obj = new SceneObject(name) { Tag = tag };
        H.Scene.Add(obj);
        return obj;
    }

    public SceneObject Enemy(string name) => Tagged(name, Tags.Enemy);

    public bool Open(string dialog) => H.IsActive(dialog);

    public void Dispose()
    {
        Hub.Dispose();
        H.Dispose();
    }
}
