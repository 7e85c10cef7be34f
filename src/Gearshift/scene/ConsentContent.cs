/*
 * Builds the consent canvas with its dialog hidden and returns the root for the scene to add. The
 * ConsentScript sits on the root, outside the dialog, so hiding the dialog does not switch the
 * component off. The four buttons call methods of that one component: two give the answer, two
 * lead to the policy and the terms.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Services;
using Gearshift.Scene.Textures;

namespace Gearshift.Scene;

/// <summary>The consent dialog: its component on the parent, the dialog itself as the first child.</summary>
public static class ConsentContent
{
    public const string Title = "Your privacy";
    public const string Body =
        "Gearshift City is free because it shows ads.\n" +
        "May our ad service use data from this computer\n" +
        "to show you ads that suit you?\n" +
        "You can read how in our privacy policy.";

    public static SceneObject Build()
    {
        var root = UiKit.Canvas("consent", CanvasOrder.Consent);
        // Created before the buttons because their handlers are bound to this instance.
        var consent = root.AddComponent(new ConsentScript
        {
            PrivacyPolicyLink = ServiceSettings.PrivacyPolicy,
            TempPrivacyPolicyLink = ServiceSettings.FallbackPrivacyPolicy,
            TermConditionsLink = ServiceSettings.TermsAndConditions,
        });

        var dialog = UiKit.Cover("dilog", root.Transform, Palette.Dim);
        dialog.SceneObject.Inactive();
        var panel = UiKit.Panel("panel", dialog.Transform, UiKit.Center, Vector2.Zero, new(1100, 660), Palette.Panel);
        UiKit.Label("title", panel.Transform, Title, 64, UiKit.TopCenter, new(0, 50), new(1000, 80), bold: true);
        UiKit.Label("body", panel.Transform, Body, 36, UiKit.TopCenter, new(0, 160), new(1000, 220), Palette.MutedText);

        // Anchors to the panel's bottom middle, so a negative height lifts a button: the answers
        // at -150 stand above the links at -40. Centred 230 either side, the 420 wide answers
        // leave a gap of 40.
        var choices = new Vector2(0.5f, 1);
        UiKit.Button("Yes", panel.Transform, "Yes, personalise", choices, new(-230, -150), new(420, 96), consent.Yes, action: GameAction.Confirm);
        UiKit.Button("No", panel.Transform, "No, thanks", choices, new(230, -150), new(420, 96), consent.No, Palette.Secondary, GameAction.Decline);
        UiKit.Button("openPrivacyPolicy", panel.Transform, "Privacy policy", choices, new(-230, -40), new(340, 64), consent.openPrivacyPolicy, Palette.PanelEdge, GameAction.PrivacyPolicy);
        UiKit.Button("openTermPolicy", panel.Transform, "Terms", choices, new(230, -40), new(340, 64), consent.openTermPolicy, Palette.PanelEdge, GameAction.Terms);
        return root;
    }
}
