/*
 * Tests the robot's health, its animation events and the swap of a person from the ground into its
 * hand. Three classes each build their own LiveScene and dispose it after each test: one with a
 * bare robot object, one with the full robot model and its animator, and one with only the swap
 * handler. Results are seen through component fields, active flags and static events. Since those
 * events and GameConstants are shared by the whole process, what a test subscribes has to be taken
 * off again in Dispose.
 */
using Gearshift.Engine;
using Gearshift.Foundation;
using Gearshift.Outside.Character;
using Gearshift.Robot;
using Gearshift.Scene;
using Gearshift.Scene.Models;
using Gearshift.Shared;
using Gearshift.Tests.Scene;

namespace Gearshift.Tests.Robot;

/// <summary>
/// Uses a robot with 100 of 100 health and a child sound source, and records each health fraction
/// it reports. Most tests check three things together: the health left, the reports made and the
/// number of times the sound was played.
/// </summary>
public sealed class HeroControllerExtensionTests : IDisposable
{
    private readonly LiveScene _scene = new();
    private readonly List<float> _reports = new();
    private readonly HeroControllerExtension _robot;
    private readonly AudioSource _clang;

    public HeroControllerExtensionTests()
    {
        var obj = new SceneObject("robot");
        // Half a second of silence is enough, because only the number of plays is looked at.
        _clang = new SceneObject("metal", obj.Transform).AddComponent(new AudioSource { Clip = new AudioClip("metal", 0.5f, n => new float[n]) });
        // The health values are set before the object joins the scene: a robot that wakes without
        // them logs an error.
        _robot = obj.AddComponent(new HeroControllerExtension { totalHealth = 100, healthLeft = 100, metalSound = _clang });
        _scene.Add(obj);
        HeroControllerExtension.NormalizedHealthLeft += _reports.Add;
    }

    public void Dispose()
    {
        // Two delegates made from the same method on the same list are equal, so this removes the
        // handler added in the constructor. Left in place, the static event would go on filling
        // this list from later tests.
        HeroControllerExtension.NormalizedHealthLeft -= _reports.Add;
        _scene.Dispose();
    }

    /// <summary>
    /// 150 damage on 100 health stops at 0 instead of -50. A robot already at 0 still reports and
    /// clangs once when hit.
    /// </summary>
    [Theory]
    [InlineData(100f, 30f, 70f, 0.7f)]
    [InlineData(100f, 150f, 0f, 0f)]
    [InlineData(20f, 20f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, 0f)]
    public void Damage_takes_health_down_to_exactly_zero_reports_the_fraction_and_clangs(float start, float damage, float left, float fraction)
    {
        _robot.healthLeft = start;
        _robot.ApplyDamage(damage);
        Assert.Equal(left, _robot.healthLeft);
        Assert.Equal([fraction], _reports);
        Assert.Equal(1, _clang.PlayCount);
    }

    /// <summary>
    /// 95 + 10 stops at 100. Healing a robot that is already full changes nothing but still reports
    /// its fraction of 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 10f, 50f, 0.5f)]
    [InlineData(95f, 10f, 100f, 1f)]
    [InlineData(100f, 20f, 100f, 1f)]
    public void Healing_stops_at_the_maximum_and_makes_no_sound(float start, float amount, float left, float fraction)
    {
        _robot.healthLeft = start;
        _robot.AddHealth(amount);
        Assert.Equal(left, _robot.healthLeft);
        Assert.Equal([fraction], _reports);
        Assert.Equal(0, _clang.PlayCount);
    }

    /// <summary>
    /// Either flag is enough by itself to make a hit have no effect: health stays, and neither a
    /// report nor a sound is made.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Damage_after_the_level_ended_changes_nothing_and_is_not_heard(bool complete, bool failed)
    {
        (GameConstants.levelComplete, GameConstants.levelFailed) = (complete, failed);
        _robot.ApplyDamage(40f);
        Assert.Equal(100f, _robot.healthLeft);
        Assert.Empty(_reports);
        Assert.Equal(0, _clang.PlayCount);
    }

    /// <summary>
    /// Comparisons with NaN are false, so a limit at zero written as a comparison would let it
    /// through, and health would stay NaN from then on.
    /// </summary>
    [Fact]
    public void A_hit_that_is_not_a_number_leaves_health_as_it_was()
    {
        _robot.ApplyDamage(float.NaN);
        _robot.AddHealth(float.PositiveInfinity);
        Assert.Equal(100f, _robot.healthLeft);
    }

    /// <summary>
    /// Two frames run while the robot is off, so both its switching off and its waking again have a
    /// chance to disturb the 65 it has left.
    /// </summary>
    [Fact]
    public void Switching_the_robot_off_and_on_keeps_its_health()
    {
        _robot.ApplyDamage(35f);
        _robot.SceneObject.SetActive(false);
        _scene.Frames(2);
        _robot.SceneObject.SetActive(true);
        Assert.Equal((65f, 100f), (_robot.healthLeft, _robot.totalHealth));
    }

    [Fact]
    public void Showing_the_weapons_shows_both_guns_and_the_launcher()
    {
        // The three objects start inactive, so finding them active can only come from the call.
        var guns = new[] { "miniGun", "miniGun2", "rocketLauncher" }.Select(n => _scene.Add(new SceneObject(n).Inactive())).ToArray();
        (_robot.miniGun, _robot.miniGun2, _robot.rocketLauncher) = (guns[0], guns[1], guns[2]);
        _robot.ShowWeaponary();
        Assert.All(guns, g => Assert.True(g.ActiveSelf));
    }

    [Fact]
    public void A_robot_without_health_values_is_named_in_the_log_when_it_wakes()
    {
        var log = new MemoryLogSink();
        // The log's sinks are shared, so this one is removed in the finally even when a check
        // fails.
        Log.AddSink(log);
        try
        {
            _scene.Add(new SceneObject("bareRobot")).AddComponent(new HeroControllerExtension());
            Assert.Contains(log.Lines, l => l.StartsWith("Error: bareRobot: the robot has no health values"));
            Assert.DoesNotContain(log.Lines, l => l.Contains("Error: robot:"));
        }
        finally { Log.RemoveSink(log); }
    }
}

/// <summary>The robot's animations call the extension and the person swap by name, on the real robot.</summary>
public sealed class RobotAnimationEventTests : IDisposable
{
    private readonly LiveScene _scene = new();
    private readonly SceneObject _robot;
    private readonly ThirdPersonController _controller;
    private int _pickedUp, _landed;

    /// <summary>
    /// The swap handler is put on the same object as the animator before it joins the scene, so
    /// that the animation's call by name has a target. The two static events are counted through
    /// named methods, which Dispose can take off again.
    /// </summary>
    public RobotAnimationEventTests()
    {
        _robot = RobotModel.Build(0);
        _controller = OutsideRigs.Robot(_robot, null);
        _robot.AddComponent(new PersonSwitchingHandler());
        _scene.Add(_robot);
        HeroControllerExtension.HasPickedUpPerson += PickedUp;
        HeroControllerExtension.OnLandingEffect += Landed;
    }

    private void PickedUp() => _pickedUp++;
    private void Landed() => _landed++;

    public void Dispose()
    {
        HeroControllerExtension.HasPickedUpPerson -= PickedUp;
        HeroControllerExtension.OnLandingEffect -= Landed;
        _scene.Dispose();
    }

    [Fact]
    public void The_pick_up_animation_swaps_the_person_into_the_hand_reports_it_and_walks_on_carrying()
    {
        // The handler chooses which persons to swap by the current level, so this has to match the
        // level14 fields filled in below.
        GameConstants.currentLevel = 14;
        var persons = _robot.GetComponent<PersonSwitchingHandler>()!;
        var lying1 = _scene.Add(new SceneObject("lying1"));
        var lying2 = _scene.Add(new SceneObject("lying2"));
        var inHand = _scene.Add(new SceneObject("inHand").Inactive());
        (persons.level14LyingPerson1, persons.level14LyingPerson2, persons.level14PersonInHand) = (lying1, lying2, inHand);

        _controller.PickUpPerson();
        // Long enough for the pick-up animation to reach its event and hand over to walking. A
        // longer clip would need a longer wait.
        _scene.Seconds(2.2);

        Assert.False(lying1.ActiveSelf || lying2.ActiveSelf);
        Assert.True(inHand.ActiveSelf);
        Assert.Equal(1, _pickedUp);
        var animator = _robot.GetComponent<Animator>()!;
        // The flag must be cleared again, and the animator must hold the controller's own carrying
        // set, the same instance and not just an equal one.
        Assert.False(animator.GetBool(RobotAnimatorSets.PickUp));
        Assert.Same(_controller.walkingWithPersonSet, animator.Set);
        Assert.True(_controller.isPersonInHand);
    }

    [Fact]
    public void Touching_down_after_a_flight_raises_the_landing_effect_once()
    {
        var animator = _robot.GetComponent<Animator>()!;
        // Swapping the animator's set stands for the flight. Two frames of flying must raise
        // nothing, and two frames after the change to walking must raise the effect once, so it
        // follows the change and not each frame on the ground.
        animator.Set = RobotAnimatorSets.flying;
        _scene.Frames(2);
        Assert.Equal(0, _landed);
        animator.Set = RobotAnimatorSets.walking;
        _scene.Frames(2);
        Assert.Equal(1, _landed);
    }
}

/// <summary>
/// Fills each person field of the handler with an object of the same name, runs one swap and
/// compares the names of all objects whose visibility changed with the expected ones. That catches
/// a wrong person being touched as well as the right one being missed.
/// </summary>
public sealed class PersonSwitchingHandlerTests : IDisposable
{
    private readonly LiveScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The level and the number in a field's name often differ: level 1 uses the level2 pair, level
    /// 4 the level3 pair, level 9 the level1 pair and level 12 the level9 pair. Levels 3 and 17
    /// change nobody.
    /// </summary>
    [Theory]
    [InlineData(1, "level2LyingPerson", "level2PersonInHand")]
    [InlineData(4, "level3LyingPerson", "level3PersonInHand")]
    [InlineData(9, "level1LyingPerson", "level1PersonInHand")]
    [InlineData(12, "level9LyingPerson", "level9PersonInHand")]
    [InlineData(15, "level15LyingPerson1,level15LyingPerson2", "level15PersonInHand")]
    [InlineData(3, "", "")]
    [InlineData(17, "", "")]
    public void The_levels_person_goes_from_the_ground_into_the_hand(int level, string lying, string inHand)
    {
        var handler = _scene.Add(new SceneObject("robot")).AddComponent(new PersonSwitchingHandler());
        var persons = new Dictionary<string, SceneObject>();
        // Reflection finds the public SceneObject fields, so a person field added later is filled
        // and watched without a change here.
        foreach (var field in typeof(PersonSwitchingHandler).GetFields().Where(f => f.FieldType == typeof(SceneObject)))
        {
            var person = _scene.Add(new SceneObject(field.Name));
            // Persons on the ground start visible and those in the hand hidden, which is the state
            // before a pick-up.
            person.SetActive(!field.Name.Contains("InHand"));
            field.SetValue(handler, person);
            persons[field.Name] = person;
        }
        GameConstants.currentLevel = level;
        handler.SwitchPersons();

        bool shownAtStart(string name) => !name.Contains("InHand");
        // Keeps the names whose visibility is no longer what it was at the start. For level 15
        // these are the two lying persons, now hidden, and the one in the hand, now shown. Both
        // lists are sorted, so the order of the fields does not matter.
        var changed = persons.Where(p => p.Value.ActiveSelf != shownAtStart(p.Key)).Select(p => p.Key).OrderBy(n => n);
        var expected = lying.Split(',', StringSplitOptions.RemoveEmptyEntries).Concat(inHand.Split(',', StringSplitOptions.RemoveEmptyEntries)).OrderBy(n => n);
        Assert.Equal(expected, changed);
        // The handler must also have taken over the level it acted on, even when there was nobody
        // to swap.
        Assert.Equal(level, handler.currentLevel);
    }
}
