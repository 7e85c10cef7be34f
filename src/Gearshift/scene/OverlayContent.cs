/*
 * Builds one canvas holding the banners, the exit dialog, the two full-screen ads and the toast,
 * and stores what must change at run time in an OutsideOverlay. That component is created first,
 * so the helper methods can fill its fields and bind buttons to its methods, and it is attached to
 * the canvas last. The widgets start hidden, and texts that depend on the moment start empty.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Outside.Services;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>The ad service's and the native bridge's widgets, on the topmost canvas.</summary>
public static class OverlayContent
{
    /// <summary>House ads by placement: 0 leaving the game, 1 a robot chosen, 2 a level ended, 3 paused.</summary>
    public static readonly (string Headline, string Body)[] Creatives =
    {
        ("Gearshift City", "Four robots. One city. Come back soon!"),
        ("New in the garage", "Earn coins and unlock three more robots."),
        ("Daily reward", "Play every day to collect free coins."),
        ("Take to the skies", "Turn your car into a jet in the vehicle missions."),
    };

    public const string BannerText = "Gearshift City: robots, cars and jets";
    public const string BigBannerHeadline = "Fly the jet";
    /// <summary>
    /// The line break is part of the text: two lines at size 28 need 56 of the 80 units of height
    /// the label gets.
    /// </summary>
    public const string BigBannerBody = "Vehicle missions turn\nyour car into a jet.";

    public static SceneObject Build()
    {
        var root = UiKit.Canvas("outsideOverlay", CanvasOrder.Outside);
        // The buttons below bind to methods of this very instance, so it must stay the one that is
        // attached at the end.
        var overlay = new OutsideOverlay { interstitialCreatives = Creatives };

        overlay.banner = UiKit.Panel("adBanner", root.Transform, UiKit.BottomCenter, Vector2.Zero, new(320, 50), Palette.Panel);
        var bannerText = UiKit.Label("text", overlay.banner.Transform, BannerText, 22, UiKit.Center, Vector2.Zero, new(-16, -8));
        // Once stretched, the label takes its size from the panel and the negative size acts as a
        // margin: 320 by 50 less 16 and 8 leaves 304 by 42.
        bannerText.Stretch = true;
        overlay.banner.SceneObject.Inactive();

        overlay.bigBanner = UiKit.Panel("adBigBanner", root.Transform, UiKit.TopLeft, Vector2.Zero, new(300, 300), Palette.Panel);
        UiKit.Label("tag", overlay.bigBanner.Transform, "House ad", 22, UiKit.TopCenter, new(0, 16), new(280, 30), Palette.MutedText);
        UiKit.Label("headline", overlay.bigBanner.Transform, BigBannerHeadline, 48, UiKit.Center, new(0, -40), new(400, 60), Palette.Accent, bold: true);
        UiKit.Label("body", overlay.bigBanner.Transform, BigBannerBody, 28, UiKit.Center, new(0, 40), new(400, 80));
        overlay.bigBanner.SceneObject.Inactive();

        BuildExitDialog(root.Transform, overlay);
        BuildInterstitial(root.Transform, overlay);
        BuildRewarded(root.Transform, overlay);

        var toast = UiKit.Panel("toast", root.Transform, UiKit.BottomCenter, new(0, -160), new(1000, 80), new Color(0.1f, 0.1f, 0.1f, 0.9f));
        // The toast only informs, so clicks pass through it to whatever lies beneath.
        toast.RaycastTarget = false;
        overlay.toast = toast.SceneObject.Inactive();
        overlay.toastText = UiKit.Label("text", toast.Transform, "", 32, UiKit.Center, Vector2.Zero, new(960, 70));

        // Attached after the last field is set, so the component does not start work with a widget
        // missing.
        root.AddComponent(overlay);
        return root;
    }

    /// <summary>
    /// Asks before quitting, over a dimmed full-screen cover; both answers go to the overlay's own
    /// methods.
    /// </summary>
    private static void BuildExitDialog(Transform parent, OutsideOverlay overlay)
    {
        var dialog = UiKit.Cover("exitDialog", parent, Palette.Dim);
        var panel = UiKit.Panel("panel", dialog.Transform, UiKit.Center, Vector2.Zero, new(900, 420), Palette.Panel);
        UiKit.Label("question", panel.Transform, "Quit " + ServiceSettings.AppName + "?", 56, UiKit.TopCenter, new(0, 70), new(840, 80), bold: true);
        // The anchor is the middle of the panel's bottom edge. With centres 400 apart and widths
        // of 320, the two buttons leave a gap of 80 between them.
        var row = new Vector2(0.5f, 1);
        UiKit.Button("ConfirmExit", panel.Transform, "Quit", row, new(-200, -60), new(320, 96), overlay.ConfirmExit, Palette.Secondary, GameAction.Quit);
        // The general confirm action is bound to staying, not to quitting, so a habitual press of
        // it does not end the game.
        UiKit.Button("CancelExit", panel.Transform, "Stay", row, new(200, -60), new(320, 96), overlay.CancelExit, action: GameAction.Confirm);
        overlay.exitDialog = dialog.SceneObject.Inactive();
    }

    /// <summary>
    /// The headline and body are left empty because they change with the creative shown; the
    /// overlay keeps both labels to fill them.
    /// </summary>
    private static void BuildInterstitial(Transform parent, OutsideOverlay overlay)
    {
        var screen = UiKit.Cover("adInterstitial", parent, Palette.Backdrop);
        UiKit.Label("tag", screen.Transform, "Advertisement", 28, UiKit.TopLeft, new(40, 30), new(400, 40), Palette.MutedText, TextAlign.Left);
        overlay.interstitialHeadline = UiKit.Label("headline", screen.Transform, "", 96, UiKit.Center, new(0, -60), new(1600, 120), Palette.Accent, bold: true);
        overlay.interstitialBody = UiKit.Label("body", screen.Transform, "", 44, UiKit.Center, new(0, 60), new(1600, 80));
        overlay.closeInterstitial = UiKit.Button("CloseInterstitial", screen.Transform, "", UiKit.TopRight, new(-40, 30), new(280, 72),
            overlay.CloseInterstitial, Palette.Secondary, GameAction.Confirm);
        // The caption is taken as the button's first child, so this depends on how UiKit.Button
        // orders its children. If that changes, the field silently holds null and fails only when
        // it is used.
        overlay.closeInterstitialCaption = overlay.closeInterstitial.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        overlay.interstitial = screen.SceneObject.Inactive();
    }

    /// <summary>
    /// The headline here is fixed, so the overlay keeps only the countdown, the close button's
    /// caption and the screen itself.
    /// </summary>
    private static void BuildRewarded(Transform parent, OutsideOverlay overlay)
    {
        var screen = UiKit.Cover("adRewarded", parent, Palette.Backdrop);
        UiKit.Label("tag", screen.Transform, "Rewarded video", 28, UiKit.TopLeft, new(40, 30), new(400, 40), Palette.MutedText, TextAlign.Left);
        UiKit.Label("headline", screen.Transform, "Watch to the end for your reward", 72, UiKit.Center, new(0, -60), new(1600, 100), bold: true);
        overlay.rewardedCountdown = UiKit.Label("countdown", screen.Transform, "", 56, UiKit.Center, new(0, 60), new(800, 80), Palette.Accent);
        var close = UiKit.Button("CloseRewarded", screen.Transform, "", UiKit.TopRight, new(-40, 30), new(340, 72),
            overlay.CloseRewarded, Palette.Secondary, GameAction.Confirm);
        // The same first-child rule as for the interstitial's caption applies here.
        overlay.closeRewardedCaption = close.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        overlay.rewarded = screen.SceneObject.Inactive();
    }
}
