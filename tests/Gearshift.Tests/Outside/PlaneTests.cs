/*
 * Checks how planes take damage, die, credit kills, shoot and fly, using rigs from OutsideRigs in
 * a headless scene. Hits reach PlaneDamage either directly through ApplyDamage or through rounds
 * fired by a live PlaneGun, and their effects are read from a counting hub and a hook that records
 * killers. The hub has to be created before the planes, since each rig is handed it when built.
 * The flight tests at the end leave damage aside and check positions and angles after set times.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Tests.Outside;

using Scene = Gearshift.Engine.Scene;

using Gearshift.Foundation;
using Gearshift.Outside.Enemies;
using Gearshift.Outside.Vehicles;
using Gearshift.Scene;
using Gearshift.Shared;
public sealed class PlaneTests
{
    /// <summary>Stands in for the gameplay hub: counts health-bar calls and credited plane kills.</summary>
    private sealed class FakeHub : Component, IFlightHub
    {
        /// <summary>
        /// Plain counters, so a test sees repeated calls as well as missing ones.
        /// </summary>
        public int HealthBarCalls, Kills;
        public void JethealthBar() => HealthBarCalls++;
        public void EnemyDied() => Kills++;
    }

    private sealed class DeathHook : FlightOnDead
    {
        /// <summary>
        /// Keeps one entry per death, null included, so a test can tell a death without a killer
        /// from no death and notice a second one.
        /// </summary>
        public readonly List<SceneObject?> Killers = new();
        public override void OnDead(SceneObject? killer) => Killers.Add(killer);
    }

    /// <summary>A weapon-holder stand-in naming its target tags.</summary>
    private sealed class Tags : Component, ITargetTags
    {
        public string[] tags = Array.Empty<string>();
        public string[] TargetTags => tags;
    }

    /// <summary>
    /// The parts of one plane that tests reach for, fetched once when the plane is built.
    /// </summary>
    private sealed record Rig(FlightController Flight, PlaneDamage Damage, DeathHook Hook, PlaneGun Gun);

    /// <summary>The jet or an enemy plane as the game rigs them; guns hold fire unless the test wants them.</summary>
    private static Rig Plane(Scene scene, FakeHub hub, Vector3 position, bool player, float hitPoints = 100f, float yaw = 0, bool armed = false)
    {
        var plane = new SceneObject(player ? "Jet" : "EnemyPlane");
        plane.Transform.LocalPosition = position;
        plane.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        if (player) OutsideRigs.Jet(plane, hub);
        else OutsideRigs.EnemyPlane(plane, FlightPattern.Circle, position, 120f, hub);
        var damage = plane.GetComponent<PlaneDamage>()!;
        damage.hitPoints = hitPoints;
        var gun = plane.GetComponent<PlaneGun>()!;
        gun.autoFire = armed;
        var hook = plane.AddComponent<DeathHook>();
        scene.Add(plane);
        return new Rig(plane.GetComponent<FlightController>()!, damage, hook, gun);
    }

    private static FakeHub Hub(Scene scene)
    {
        var o = new SceneObject("GamePlayManager");
        var hub = o.AddComponent<FakeHub>();
        scene.Add(o);
        return hub;
    }

    /// <summary>
    /// With no tags given the holder exists but its target list is empty, which is a different case
    /// from having no killer at all.
    /// </summary>
    private static SceneObject Killer(Scene scene, params string[] tags)
    {
        var o = new SceneObject("Killer");
        o.AddComponent(new Tags { tags = tags });
        scene.Add(o);
        return o;
    }

    [Fact]
    public void Every_hit_on_the_jet_lowers_its_health_bar_and_hits_on_enemy_planes_do_not()
    {
        FakeHub hub = null!;
        Rig jet = null!, enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            hub = Hub(scene);
            jet = Plane(scene, hub, new Vector3(0, 50, 0), player: true);
            enemy = Plane(scene, hub, new Vector3(50, 50, 0), player: false);
        });

        // Three hits of 10 take the jet from 100 to 70 with one bar call each; the hit on the
        // enemy plane must leave the count at 3.
        for (int i = 0; i < 3; i++) jet.Damage.ApplyDamage(10f, null);
        enemy.Damage.ApplyDamage(10f, null);

        Assert.Equal(3, hub.HealthBarCalls);
        Assert.Equal(70f, jet.Damage.hitPoints);
    }

    /// <summary>
    /// Only the first row scores. The second has the right tag in second place, the third has an
    /// empty list, the fourth has no killer, and the last matches the jet's side but the jet is
    /// flown by the player.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Enemy" }, false, 1)]
    [InlineData(new[] { "Player", "Enemy" }, false, 0)]
    [InlineData(new string[0], false, 0)]
    [InlineData(null, false, 0)]
    [InlineData(new[] { "Player" }, true, 0)]
    public void A_downed_plane_counts_a_kill_only_when_ai_driven_and_its_tag_is_the_killers_first_target(string[]? killerTags, bool isJet, int kills)
    {
        FakeHub hub = null!;
        Rig plane = null!;
        SceneObject? killer = null;
        using var s = new OutsideScene(scene =>
        {
            hub = Hub(scene);
            plane = Plane(scene, hub, new Vector3(0, 50, 0), player: isJet, hitPoints: 30f);
            if (killerTags != null) killer = Killer(scene, killerTags);
        });
        // This value is static and outlives a scene, so it is cleared here; otherwise a 1 left by
        // an earlier death would satisfy the check below.
        GameConstants.reasonOfFailure = 0;

        // Of 30 hit points 10 remain, so nothing may be counted yet; the next hit brings it to
        // exactly zero, which must already count as death.
        plane.Damage.ApplyDamage(20f, killer);
        Assert.Equal(0, hub.Kills);
        plane.Damage.ApplyDamage(10f, killer);

        Assert.Equal(kills, hub.Kills);
        Assert.Equal(1, GameConstants.reasonOfFailure);
        // Holds for the row without a killer too: the list then has a single null entry.
        Assert.Same(killer, Assert.Single(plane.Hook.Killers));
        Assert.False(plane.Flight.SceneObject.ActiveSelf);
        Assert.NotNull(s.Scene.Find(plane.Flight.Name + "Explosion"));
    }

    [Fact]
    public void A_plane_that_has_died_ignores_later_hits_even_at_exactly_zero()
    {
        FakeHub hub = null!;
        Rig plane = null!;
        SceneObject killer = null!;
        using var s = new OutsideScene(scene =>
        {
            hub = Hub(scene);
            plane = Plane(scene, hub, new Vector3(0, 50, 0), player: false, hitPoints: 25f);
            killer = Killer(scene, "Enemy");
        });

        plane.Damage.ApplyDamage(25f, killer);
        // Death deactivates the plane, so it is switched back on to show that the second hit is
        // refused because the plane is dead, not because its object is inactive. Were the hit
        // taken, the hit points would read -25.
        plane.Flight.SceneObject.SetActive(true);
        plane.Damage.ApplyDamage(25f, killer);

        Assert.Equal(0f, plane.Damage.hitPoints);
        Assert.Equal(1, hub.Kills);
        Assert.Single(plane.Hook.Killers);
    }

    [Fact]
    public void The_jets_gun_downs_an_enemy_plane_ahead_and_the_round_is_credited_as_the_killer()
    {
        FakeHub hub = null!;
        Rig jet = null!, enemy = null!;
        PlaneGun gun = null!;
        using var s = new OutsideScene(scene =>
        {
            hub = Hub(scene);
            jet = Plane(scene, hub, new Vector3(0, 60, 0), player: true, armed: true);
            gun = jet.Gun;
            gun.damage = 25f;
            // Placed 150 units straight ahead of the jet at the same height and turned to face it.
            enemy = Plane(scene, hub, new Vector3(0, 60, 150), player: false, yaw: 180);
        });
        // Both planes are held still and the enemy's pilot is switched off, so the rounds fly
        // along a fixed line and the number needed stays predictable.
        jet.Flight.forwardSpeed = 0;
        enemy.Flight.SceneObject.GetComponent<EnemyPlanePilot>()!.Enabled = false;
        enemy.Flight.forwardSpeed = 0;

        Assert.True(s.Until(() => enemy.Damage.IsDead, 5));

        Assert.Equal(1, hub.Kills);
        var killer = Assert.Single(enemy.Hook.Killers);
        // The killer must be the round itself: it carries PlaneProjectile, and no player controls
        // are found on it or its children, inactive ones included.
        Assert.NotNull(killer!.GetComponent<PlaneProjectile>());
        Assert.Null(killer.GetComponentInChildren<PlayerFlightControls>(includeInactive: true));
        // At 25 damage against 100 hit points four hits are needed; the upper bound allows for
        // rounds that miss or are still in the air when the plane dies.
        Assert.InRange(gun.ShotsFired, 4, 8);
        Assert.Equal(0, hub.HealthBarCalls);
    }

    [Fact]
    public void A_strafing_enemy_dives_at_the_jet_and_its_rounds_strike_it()
    {
        FakeHub hub = null!;
        Rig jet = null!, enemy = null!;
        using var s = new OutsideScene(scene =>
        {
            hub = Hub(scene);
            // With 1000 hit points the jet can take the first strikes without dying, so the test
            // sees damage rather than a death.
            jet = Plane(scene, hub, new Vector3(0, 80, 0), player: true, hitPoints: 1000f);
            enemy = Plane(scene, hub, new Vector3(300, 120, 300), player: false, armed: true);
            enemy.Flight.SceneObject.GetComponent<EnemyPlanePilot>()!.pattern = FlightPattern.Strafe;
        });
        jet.Flight.forwardSpeed = 0;

        Assert.True(s.Until(() => hub.HealthBarCalls > 0, 30));
        Assert.True(jet.Damage.hitPoints < 1000f);
    }

    [Theory]
    [InlineData(FlightPattern.Circle)]
    [InlineData(FlightPattern.FigureEight)]
    public void A_patrolling_enemy_keeps_to_its_pattern_around_the_anchor(FlightPattern pattern)
    {
        Rig enemy = null!;
        const float Radius = 120f;
        using var s = new OutsideScene(scene =>
        {
            enemy = Plane(scene, Hub(scene), new Vector3(Radius, 100, 0), player: false);
            var pilot = enemy.Flight.SceneObject.GetComponent<EnemyPlanePilot>()!;
            pilot.pattern = pattern;
            pilot.radius = Radius;
            pilot.anchor = new Vector3(0, 100, 0);
        });
        float minX = float.PositiveInfinity, maxX = float.NegativeInfinity, farthest = 0;
        for (double t = 0; t < 60; t += 1 / 30.0)
        {
            s.Host.Frame(1 / 30.0);
            var p = enemy.Flight.Transform.Position;
            // The first 10 seconds let the plane settle into its pattern and are left out of the
            // measurements.
            if (t < 10) continue;
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            farthest = MathF.Max(farthest, new Vector2(p.X, p.Z).Length());
            Assert.InRange(p.Y, 70f, 130f);
        }

        // Two bounds are needed: staying within 162 units of the anchor shows it does not stray,
        // and passing 72 units on both sides along X shows it flies the pattern instead of
        // hovering or circling in one corner.
        Assert.True(farthest < Radius * 1.35f, $"strayed {farthest} from the anchor");
        Assert.True(minX < -Radius * 0.6f && maxX > Radius * 0.6f, $"x from {minX} to {maxX}");
    }

    [Fact]
    public void The_forward_speed_is_written_from_outside_and_the_jet_flies_on_along_where_it_was_placed()
    {
        FlightController jet = null!;
        using var s = new OutsideScene(scene => jet = Vehicles.Jet(scene, new Vector3(0, 50, 0)));

        jet.forwardSpeed = 20f;
        s.Seconds(1);
        Assert.InRange(jet.Transform.Position.Z, 19.5f, 20.5f);

        jet.forwardSpeed = 0f;
        var still = jet.Transform.Position;
        s.Seconds(0.5);
        // Exact equality on purpose: at zero speed not even a small drift is accepted.
        Assert.Equal(still, jet.Transform.Position);

        // Yaw 90 points the jet along +X, so 5 units in a second lead to X = 105. Z staying near 0
        // shows that the heading from before the move is not kept.
        jet.Transform.SetPositionAndRotation(new Vector3(100, 40, 0), MathUtil.Euler(0, 90, 0));
        jet.forwardSpeed = 5f;
        s.Seconds(1);
        Assert.InRange(jet.Transform.Position.X, 104.5f, 105.5f);
        Assert.InRange(jet.Transform.Position.Z, -0.1f, 0.1f);
    }

    [Fact]
    public void The_players_axes_climb_and_turn_the_jet_banking_into_the_turn()
    {
        FlightController jet = null!;
        using var s = new OutsideScene(scene =>
        {
            jet = Vehicles.Jet(scene, new Vector3(0, 50, 0));
            jet.SceneObject.AddComponent<PlayerFlightControls>();
        });
        jet.forwardSpeed = 20f;

        s.Host.Input.HoldAxis(InputState.Vertical, 1f, 1);
        s.Seconds(1);
        Assert.True(jet.Transform.Position.Y > 55f);
        // The vertical axis was held for one second only; these three seconds pass without input
        // before the turn is tested.
        s.Seconds(3);

        s.Host.Input.HoldAxis(InputState.Horizontal, 1f, 1);
        s.Seconds(0.5);
        // A positive horizontal axis raises the yaw while the roll goes negative, so the signs of
        // the two are opposite.
        Assert.True(jet.Roll < -10f, $"roll {jet.Roll}");
        s.Seconds(0.5);
        Assert.InRange(jet.Yaw, 50f, 90f);
        // With the axis released the bank must level out again to within one degree.
        s.Seconds(3);
        Assert.InRange(MathF.Abs(jet.Roll), 0f, 1f);
    }
}
