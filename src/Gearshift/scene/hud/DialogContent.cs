/*
 * Builds the dialogs as hidden object trees and hands their roots and some of their parts to the
 * HUD manager and the handler components. Build is the entry: it makes the objective, the three
 * level-end dialogs around one shared LevelEndHandler, and then pause, which reads the objective's
 * handler. Each builder calls Shell for the common frame, adds its own content, then MainButton
 * and, where there are more buttons, Row; these also register the buttons with the dialog's
 * HudDialog. Fields of the HUD manager carry results from one step to the next, so the order in
 * Build matters.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Hud;

namespace Gearshift.Scene.Hud;

/// <summary>
/// The in-game dialogs, built on one shell (dimmed backdrop, panel, title, accent, level name, a
/// main button on Enter and a row of others): objective, revive offer, level complete, level fail
/// and pause. Every button's object name is unique, for scripts and tests.
/// </summary>
public static class DialogContent
{
    /// <summary>
    /// Also the caption above the recap in the pause dialog, so a change shows in both places.
    /// </summary>
    public const string ObjectiveTitle = "MISSION";
    public const string ReviveTitle = "TIME'S UP!";
    public const string CompleteTitle = "MISSION COMPLETE";
    public const string FailTitle = "MISSION FAILED";
    public const string PauseTitle = "PAUSED";
    /// <summary>Characters per line of the objective's text across the panel, at <see cref="ObjectiveFontSize"/>.</summary>
    public const int ObjectiveColumns = 42;
    /// <summary>
    /// ObjectiveColumns is counted for this size: a larger font needs fewer columns, or lines grow
    /// wider than the slot.
    /// </summary>
    public const float ObjectiveFontSize = 36f;
    /// <summary>The objective's icon and, under it, the text's room down to the OK button: seven lines.</summary>
    public static readonly Slot ObjectiveIcon = Slot.At(Slot.Top, 0, 214, 60, 60);
    /// <summary>
    /// Starts at 284, 10 below the icon's end at 214 + 60, and ends at 590. A change of the icon's
    /// slot has to be carried over here.
    /// </summary>
    public static readonly Slot ObjectiveText = Slot.At(Slot.Top, 0, 284, 820, 306);

    /// <summary>
    /// The HUD manager's timerFiller and jetmap are read but not set here, so they must be assigned
    /// before this call for the handlers to receive them.
    /// </summary>
    public static void Build(Transform parent, GpUiManager hud, SceneObject[] common, SceneObject tutorial, SceneObject tutorial1)
    {
        // Comes first because the pause dialog shows the text of this handler.
        var objective = BuildObjective(parent, hud, common, tutorial, tutorial1);

        var endGroup = HudKit.Group("levelEnd", parent);
        // The handler exists before the dialogs, since their buttons bind to its methods as they
        // are made.
        var end = endGroup.AddComponent(new LevelEndHandler());
        BuildRevive(endGroup.Transform, hud, end);
        BuildComplete(endGroup.Transform, hud, end);
        BuildFail(endGroup.Transform, hud, end);
        // Copied only after the builders above have run, because BuildRevive and BuildFail are
        // what fill these two HUD fields.
        end.revive_dilog = hud.revive_dilog;
        end.levelFailDialogue = hud.levelFailDialogue;
        end.timeFiller = hud.timerFiller;

        // Placed under the parent itself, not in the level-end group.
        BuildPause(parent, hud, objective);
    }

    /// <summary>
    /// Returns the handler instead of the dialog's root: the root goes to the HUD manager, while
    /// the handler is what the pause dialog needs.
    /// </summary>
    private static ObjectiveDialogueHandler BuildObjective(Transform parent, GpUiManager hud, SceneObject[] common, SceneObject tutorial, SceneObject tutorial1)
    {
        var shell = Shell("objectiveDialogue", parent, ObjectiveTitle, HudColors.Primary, DialogLayout.CentrePanel);
        var handler = shell.Root.AddComponent(new ObjectiveDialogueHandler { commoncontrols = common, tutorial = tutorial, tutorial1 = tutorial1, wrapColumns = ObjectiveColumns });
        HudKit.Icon("icon", shell.Panel.Transform, ObjectiveIcon, HudIcon.Target, HudColors.Primary);
        // Starts empty; the handler holds the field and the number of columns to wrap at.
        handler.objectiveTextField = HudKit.Text("objectiveText", shell.Panel.Transform, ObjectiveText, "", ObjectiveFontSize, HudColors.Text, bold: true);
        // The only dialog without a row below, so its button takes the position meant for a button
        // alone.
        MainButton(shell, "OkButtonClicked", "OK", HudIcon.Play, HudColors.Primary, handler.OkButtonClicked, alone: true);
        hud.objectiveDialogue = shell.Root;
        return handler;
    }

    private static void BuildRevive(Transform parent, GpUiManager hud, LevelEndHandler end)
    {
        var shell = Shell("revive_dilog", parent, ReviveTitle, HudColors.Video, DialogLayout.CentrePanel);
        var p = shell.Panel.Transform;
        // Both rings use this one slot, so they coincide exactly.
        var ringSlot = Slot.At(Slot.Top, 0, 214, 220, 220);
        HudKit.Image("time", p, ringSlot, HudArt.RingSprite, HudColors.Video);
        // The dark ring comes after the coloured one to cover it. Its radial fill starts at 0,
        // which leaves the whole coloured ring in view; as the amount grows, the dark part
        // spreads.
        var spent = HudKit.Image("revive_filler", p, ringSlot, HudArt.RingSprite, Color.FromHex(0x1A283D));
        spent.FillMethod = FillMethod.Radial360;
        spent.FillAmount = 0;
        // Centred in the ring: the ring's middle is at 214 + 110 = 324, and the text's at 274 + 50
        // = 324.
        var seconds = HudKit.Text("secondsLeft", p, Slot.At(Slot.Top, 0, 274, 200, 100), "5", 96, HudColors.Text, bold: true);
        shell.Root.AddComponent(new ReviveCountdown { filler = spent, label = seconds });
        HudKit.Text("offer", p, Slot.At(Slot.Top, 0, 446, 800, 50), "Watch a short video for more time", 36, HudColors.Muted, bold: true);
        MainButton(shell, "WatchVideoClicked", "WATCH VIDEO", HudIcon.Video, HudColors.Video, end.WatchVideoClicked);
        Row(shell, ("SkipReviveClicked", "SKIP", null, HudKeys.DialogBack, end.SkipReviveClicked, true));
        // The HUD manager and the countdown component hold the same image, so a change of the fill
        // by either shows in both.
        hud.revive_filler = spent;
        hud.revive_dilog = shell.Root;
    }

    private static void BuildComplete(Transform parent, GpUiManager hud, LevelEndHandler end)
    {
        var shell = Shell("levelCompleteDialogue", parent, CompleteTitle, HudColors.Success, DialogLayout.SidePanel);
        var p = shell.Panel.Transform;
        // Gives star0, star1 and star2 from left to right. The middle one is larger, 104 against
        // 84, and its centre lies at 262, 8 above the others at 270.
        for (int i = -1; i <= 1; i++)
            HudKit.Icon("star" + (i + 1), p, Slot.At(Slot.Top, i * 110, i == 0 ? 210 : 228, i == 0 ? 104 : 84, i == 0 ? 104 : 84), HudIcon.Star, HudColors.Gold);

        var earned = HudKit.Frame("coinField", p, Slot.At(Slot.Top, 0, 334, 420, 84));
        HudKit.Icon("coin", earned.Transform, Slot.At(Slot.Left, 60, 0, 72, 72), HudIcon.Coin, HudColors.Gold);
        var amount = HudKit.Text("earned", earned.Transform, Slot.At(Slot.Left, 150, 0, 260, 84), "+0", 72, HudColors.Gold, TextAlign.Left, bold: true);
        // The counter gets its label and the level's reward from the HUD manager's constant, so
        // the amount isn't repeated here.
        earned.SceneObject.AddComponent(new CoinCounter { label = amount, amount = GpUiManager.CoinsPerLevel });
        // Hidden separately from the dialog: showing the root doesn't show the reward until this
        // object is activated too.
        hud.coinField = earned.SceneObject.Inactive();
        hud.coinField2 = HudKit.Group("coinField2", p).Inactive();

        // Begins 10 below the reward's frame, which ends at 334 + 84 = 418, and stays visible with
        // the dialog.
        var total = HudKit.Frame("balance", p, Slot.At(Slot.Top, 0, 428, 420, 48));
        HudKit.Text("caption", total.Transform, Slot.At(Slot.Left, 40, 0, 170, 48), "BALANCE", 30, HudColors.Muted, TextAlign.Left, bold: true);
        HudKit.Icon("coin", total.Transform, Slot.At(Slot.Left, 214, 0, 40, 40), HudIcon.Coin, HudColors.Gold);
        hud.coinText = HudKit.Text("coinText", total.Transform, Slot.At(Slot.Left, 266, 0, 200, 48), "", 38, HudColors.Text, TextAlign.Left, bold: true);

        MainButton(shell, "NextClicked", "NEXT", HudIcon.Next, HudColors.Success, end.NextClicked);
        // Restart and home go to the shared level-end handler, but the coin offer calls the HUD
        // manager directly. Home is marked as the back button.
        Row(shell,
            ("CompleteRestartClicked", "RESTART", HudIcon.Restart, HudKeys.DialogRestart, end.RestartClicked, false),
            ("CompleteHomeClicked", "HOME", HudIcon.Home, HudKeys.DialogBack, end.HomeClicked, true),
            ("DoubleCoinsClicked", "2× COINS", HudIcon.Video, HudKeys.DialogVideo, hud.watch_video_coins, false));
        hud.levelCompleteDialogue = shell.Root;
    }

    private static void BuildFail(Transform parent, GpUiManager hud, LevelEndHandler end)
    {
        var shell = Shell("levelFailDialogue", parent, FailTitle, HudColors.Failure, DialogLayout.SidePanel);
        var p = shell.Panel.Transform;
        // The position in the array is the reason's index: 0 for time over, 1 for destroyed. Both
        // stamps use the same slot, so only one should be active at a time.
        hud.reasonsOfLevelFail = [Reason(p, "timeOver", "TIME OVER", HudIcon.Hourglass), Reason(p, "destroyed", "DESTROYED", HudIcon.Skull)];
        HudKit.Text("encourage", p, Slot.At(Slot.Top, 0, 410, 800, 50), "Try again: the city needs you.", 34, HudColors.Muted, bold: true);
        MainButton(shell, "FailRestartClicked", "RESTART", HudIcon.Restart, HudColors.Primary, end.RestartClicked);
        Row(shell, ("FailHomeClicked", "HOME", HudIcon.Home, HudKeys.DialogBack, end.HomeClicked, true));
        hud.levelFailDialogue = shell.Root;
    }

    /// <summary>A red stamp with the reason of the failure, shown a moment after the dialog.</summary>
    private static SceneObject Reason(Transform panel, string name, string text, HudIcon icon)
    {
        var stamp = HudKit.Image(name, panel, Slot.At(Slot.Top, 0, 250, 600, 128), HudArt.ButtonFace, HudColors.Failure);
        HudKit.Icon("icon", stamp.Transform, Slot.At(Slot.Left, 34, 0, 80, 80), icon, HudColors.Text);
        HudKit.Text("text", stamp.Transform, Slot.At(Slot.Left, 130, 0, 450, 128), text, 70, HudColors.Text, bold: true);
        // Returned inactive, so the dialog can open without a stamp and the chosen one be
        // activated afterwards.
        return stamp.SceneObject.Inactive();
    }

    /// <summary>
    /// Needs the finished objective handler, which the recap reads as its source, so this builder
    /// can't run before BuildObjective.
    /// </summary>
    private static void BuildPause(Transform parent, GpUiManager hud, ObjectiveDialogueHandler objective)
    {
        var shell = Shell("pauseDialogue", parent, PauseTitle, HudColors.Neutral, DialogLayout.SidePanel);
        var p = shell.Panel.Transform;
        var pause = shell.Root.AddComponent(new PauseHandler { jetmap = hud.jetmap });
        HudKit.Text("missionCaption", p, Slot.At(Slot.Top, 0, 224, 800, 40), ObjectiveTitle, 30, HudColors.Muted, bold: true);
        var recap = HudKit.Text("mission", p, Slot.At(Slot.Top, 0, 270, 800, 170), "", 36, HudColors.Text, bold: true);
        // Wraps at 46 columns, four more than the objective dialog, so the same text may break at
        // different words here.
        shell.Root.AddComponent(new ObjectiveRecap { source = objective, label = recap, wrapColumns = ObjectiveColumns + 4 });
        HudKit.Text("resumeHint", p, Slot.At(Slot.Top, 0, 446, 800, 40), $"{HudKeys.Hint(HudKeys.Pause)} also resumes", 28, HudColors.Muted);
        var resume = MainButton(shell, "ResumeClicked", "RESUME", HudIcon.Play, HudColors.Primary, pause.ResumeClicked);
        // Resume serves as both main and back button. It is set by hand because Row assigns the
        // back button only for an entry marked as such, and neither entry below is.
        shell.Dialog.backButton = resume;
        // Home has its own key here instead of the back key used in the other dialogs, since going
        // back means resuming.
        Row(shell,
            ("PauseRestartClicked", "RESTART", HudIcon.Restart, HudKeys.DialogRestart, pause.RestartClicked, false),
            ("PauseHomeClicked", "HOME", HudIcon.Home, HudKeys.DialogHome, pause.HomeClicked, false));
        hud.pauseDialogue = shell.Root;
    }

    // ---- The shell every dialog shares ----

    private sealed record DialogShell(SceneObject Root, UiImage Panel, HudDialog Dialog);

    /// <summary>
    /// Makes the frame and returns the root, the panel that content goes under and the HudDialog
    /// that buttons register with. The offset shifts the panel from the screen's centre, which is
    /// all that sets side panels apart from centred ones.
    /// </summary>
    private static DialogShell Shell(string name, Transform parent, string title, Color accent, Vector2 offset)
    {
        var backdrop = UiKit.Cover(name, parent, HudColors.Dim);
        var dialog = backdrop.SceneObject.AddComponent(new HudDialog { backdrop = backdrop });
        // The panel blocks clicks, so one that misses a button doesn't go through to what lies
        // behind.
        var panel = HudKit.Image("panel", backdrop.Transform, new Slot(Slot.Center, offset, DialogLayout.PanelSize), HudArt.Panel, Color.White, blocksClicks: true);
        dialog.panel = panel;
        var pt = panel.Transform;
        HudKit.Text("title", pt, DialogLayout.Title, title, 76, HudColors.Text, bold: true);
        HudKit.Image("accent", pt, DialogLayout.Accent, HudArt.Fill, accent);
        // Empty here; the LevelBadge added below holds the label.
        var level = HudKit.Text("level", pt, DialogLayout.Level, "", 32, accent, bold: true);
        backdrop.SceneObject.AddComponent(new LevelBadge { label = level });
        // Hidden before the caller adds its content, so no dialog shows while it is being built or
        // until something activates its root.
        backdrop.SceneObject.Inactive();
        return new DialogShell(backdrop.SceneObject, panel, dialog);
    }

    /// <summary>
    /// Registers the button twice: as the main button and in the list of all buttons. Builders call
    /// this before Row, so it is first in that list.
    /// </summary>
    private static UiButton MainButton(DialogShell shell, string name, string caption, HudIcon icon, Color color, Action onClick, bool alone = false)
    {
        var center = new Vector2(0, alone ? DialogLayout.MainButtonAloneY : DialogLayout.MainButtonY);
        var button = HudKit.DialogButton(name, shell.Panel.Transform, center, DialogLayout.MainButtonSize,
            caption, icon, color, HudKeys.DialogMain, onClick);
        shell.Dialog.mainButton = button;
        shell.Dialog.buttons.Add(button);
        return button;
    }

    /// <summary>
    /// Lays the buttons out from left to right in the order given and binds each to its own key.
    /// </summary>
    private static void Row(DialogShell shell, params (string Name, string Caption, HudIcon? Icon, GameAction Action, Action OnClick, bool IsBack)[] buttons)
    {
        float width = DialogLayout.ButtonSize.X;
        // Centres the row around 0. With a step of width plus gap, one button sits at 0, two at
        // minus and plus half a step, and three at minus one step, 0 and plus one step.
        float start = -(buttons.Length - 1) * (width + DialogLayout.RowGap) * 0.5f;
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            var center = new Vector2(start + i * (width + DialogLayout.RowGap), DialogLayout.RowY);
            var button = HudKit.DialogButton(b.Name, shell.Panel.Transform, center, DialogLayout.ButtonSize, b.Caption, b.Icon, HudColors.Neutral, b.Action, b.OnClick);
            shell.Dialog.buttons.Add(button);
            // At most one entry should be marked: with several, the last would win, and any back
            // button set earlier would be replaced.
            if (b.IsBack) shell.Dialog.backButton = button;
        }
    }
}
