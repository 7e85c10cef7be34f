/*
 * Checks the character group that CharacterGroupBuilder.Build returns: its hierarchy, tags, names,
 * starting switches and shared materials. Most tests inspect the freshly built group without a
 * scene, so they read ActiveSelf, each object's own switch. The one that opens the form sets adds
 * the group to a LiveScene and reads ActiveInHierarchy, because there the parents' switches and
 * the reactions to being enabled matter.
 */
using Gearshift.Engine;
using Gearshift.Scene;
using Gearshift.Shared;

namespace Gearshift.Tests.Scene;

public sealed class CharacterGroupTests
{
    [Fact]
    public void The_group_has_its_five_children_in_order_with_the_family_sets_closed()
    {
        var group = CharacterGroupBuilder.Build();
        var root = group.character;
        Assert.Equal("character", root.Name);
        Assert.Equal(CharacterGroupBuilder.ChildNames, root.Transform.Children.Select(c => c.SceneObject.Name));
        // The values follow the child order checked just above, so reordering the children breaks
        // both assertions.
        Assert.Equal([true, false, true, true, false], root.Transform.Children.Select(c => c.SceneObject.ActiveSelf));
        // Comparing Parent demands that both conversion models sit directly under the first child,
        // with nothing in between.
        Assert.Same(group.transferRobo.Transform.Parent, root.Transform.GetChild(0));
        Assert.Same(group.convertedcar.Transform.Parent, root.Transform.GetChild(0));
        Assert.True(group.jetParent.Transform.IsChildOf(root.Transform.GetChild(CharacterGroupChildren.VehicleLevelForms)));
        Assert.True(group.groundcarParent.Transform.IsChildOf(root.Transform.GetChild(2)));
        Assert.True(group.robotDeathScene.Transform.IsChildOf(root.Transform.GetChild(3)));
        Assert.True(group.myPlayer.Transform.IsChildOf(root.Transform.GetChild(CharacterGroupChildren.RobotLevelForms)));
    }

    [Fact]
    public void The_forms_carry_the_tags_the_game_looks_for()
    {
        var group = CharacterGroupBuilder.Build();
        Assert.Equal("Player", group.myPlayer.Tag);
        Assert.Equal("PlayerCar", group.groundCar.Tag);
        // Inactive objects have to be included because the jet starts switched off. The colliders
        // carry the player's tag while the jet object itself must not, so code that searches by
        // tag and code that reads a struck collider's tag see different things.
        var jetColliders = group.jet.GetComponentsInChildren<Collider>(includeInactive: true);
        Assert.NotEmpty(jetColliders);
        Assert.All(jetColliders, c => Assert.Equal("Player", c.Tag));
        Assert.NotEqual("Player", group.jet.Tag);
    }

    [Fact]
    public void Every_object_the_hub_is_wired_to_is_named_for_its_field_and_starts_as_the_forms_expect()
    {
        // Active is the object's own switch, not its visibility: groundCar is listed as on
        // although groundcarParent is off. Renaming an object in the builder or changing its first
        // state has to be matched here.
        var g = CharacterGroupBuilder.Build();
        (SceneObject Obj, string Name, bool Active)[] expected =
        [
            (g.playerCam, "playerCam", true), (g.groundcarParent, "groundcarParent", false), (g.groundCar, "groundCar", true),
            (g.rccCamera, "rccCamera", false), (g.jetParent, "jetParent", false), (g.jet, "jet", false), (g.jetcam, "jetcam", false),
            (g.transferRobo, "transferRobo", false), (g.convertedcar, "convertedcar", false), (g.boostParticles, "boostParticles", false),
            (g.miniGun, "miniGun", false), (g.miniGun2, "miniGun2", false), (g.rocketLauncher, "rocketLauncher", false),
            (g.robotDeathScene, "robotDeathScene", false), (g.dustParticles, "dustParticles", false),
        ];
        foreach (var (obj, name, active) in expected)
        {
            Assert.Equal(name, obj.Name);
            Assert.True(active == obj.ActiveSelf, $"{name} should start {(active ? "on" : "off")}");
        }
        Assert.All(g.flyParticles, p => Assert.False(p.ActiveSelf));
        Assert.Equal(2, g.flyParticles.Length);
        Assert.NotNull(g.jetcam.GetComponent<Camera>());
        Assert.False(g.JetProfile.ChromaticAberration.Enabled);
        // Both guns need both clips under these exact names, since clips are looked up by string.
        Assert.True(g.Gun.HasClip("gun_open") && g.Gun.HasClip("gun_close"));
        Assert.True(g.Gun1.HasClip("gun_open") && g.Gun1.HasClip("gun_close"));
    }

    [Fact]
    public void Opening_the_vehicle_levels_set_puts_the_ground_car_and_its_camera_on_and_the_robot_set_does_not()
    {
        using var scene = new LiveScene();
        var g = CharacterGroupBuilder.Build();
        scene.Add(g.character);
        // The robot set is opened first and closed again before the vehicle set, so the ground
        // car's later appearance can only come from the vehicle set.
        g.character.Transform.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(true);
        Assert.True(g.myPlayer.ActiveInHierarchy);
        Assert.False(g.groundCar.ActiveInHierarchy);
        g.character.Transform.GetChild(CharacterGroupChildren.RobotLevelForms).SceneObject.SetActive(false);
        g.character.Transform.GetChild(CharacterGroupChildren.VehicleLevelForms).SceneObject.SetActive(true);
        // The car and its camera are expected on after a single SetActive on the set, although
        // groundcarParent and rccCamera start with their own switches off. Opening the set
        // therefore has to switch them on as well as reveal them.
        Assert.True(g.groundCar.ActiveInHierarchy);
        Assert.True(g.rccCamera.ActiveInHierarchy);
        Assert.False(g.jet.ActiveInHierarchy);
        // The car's camera must also have become the main one, not merely be active.
        Assert.Same(g.rccCamera.GetComponent<Camera>(), Camera.Main);
    }

    [Fact]
    public void All_forms_and_both_conversion_models_share_the_three_body_materials()
    {
        var g = CharacterGroupBuilder.Build(livery: 2);
        Assert.Equal(["robotBody_mat", "carbody_mat", "jetbody_mat"], new[] { g.robotBody_mat.Name, g.carbody_mat.Name, g.jetbody_mat.Name });
        // Collects the distinct materials under an object, inactive parts included, because
        // several forms and both conversion models start switched off. The Material! means that a
        // renderer is expected to have one.
        Material[] Used(SceneObject o) => o.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Material!).Distinct().ToArray();
        Assert.Contains(g.robotBody_mat, Used(g.myPlayer));
        Assert.Contains(g.carbody_mat, Used(g.groundCar));
        Assert.Contains(g.jetbody_mat, Used(g.jet));
        // Each conversion model must use the materials of two forms: transferRobo those of robot
        // and car, convertedcar those of car and jet. A livery change on a shared material then
        // shows on the models too.
        Assert.Contains(g.robotBody_mat, Used(g.transferRobo));
        Assert.Contains(g.carbody_mat, Used(g.transferRobo));
        Assert.Contains(g.carbody_mat, Used(g.convertedcar));
        Assert.Contains(g.jetbody_mat, Used(g.convertedcar));
        // Compared by name rather than by instance, so a separate copy of either material would be
        // caught as well.
        Assert.DoesNotContain(Used(g.myPlayer), m => m.Name is "carbody_mat" or "jetbody_mat");
    }
}
