/*
 * Checks two sets of data that RenderWorld keeps beside its lists: a world box per moving renderer
 * and a live flag per emitter. For the boxes, Rig builds a small scene, Do applies one named
 * change, and AssertKeptBoxesAreFresh runs an update pass and compares the result with
 * WorldBounds. Scripts chain such steps, so state carries over from one step to the next. The
 * emitter test steps real frames and inspects the flags after each change. In both, entry i of the
 * kept data must belong to entry i of the list.
 */
using System.Numerics;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Rendering;

/// <summary>
/// The render world keeps each moving renderer's world box and reads it again only when told of a
/// change: whatever happens between two passes, the kept boxes must be the ones read fresh.
/// </summary>
public class MovingBoundsTests
{
    /// <summary>
    /// Holds a three-level chain, Body, Wheel and Hub, so that a change high up must reach
    /// renderers that were not touched themselves. Figure stands apart as a second parent and as
    /// the user of an editable mesh.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly RenderFixture F = new();
        public readonly MeshRenderer Body, Wheel, Hub, Figure;
        /// <summary>
        /// A mesh of its own, since reshape calls SetGeometry, which the shared primitives refuse.
        /// </summary>
        public readonly Mesh Bent = new("bent", [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [0, 1, 2]);

        public Rig()
        {
            var material = new Material("paint");
            Body = F.Add("car", new MeshRenderer(Mesh.Box, material));
            Wheel = Child(Body, "wheel", new Vector3(1, 0, 1));
            Hub = Child(Wheel, "hub", new Vector3(0.2f, 0, 0));
            Figure = F.Add("figure", new MeshRenderer(Bent, material));
            Figure.Transform.Position = new Vector3(10, 0, 0);
        }

        private static MeshRenderer Child(MeshRenderer parent, string name, Vector3 at)
        {
            var obj = new SceneObject(name);
            var r = obj.AddComponent(new MeshRenderer(Mesh.Cylinder, parent.Material!));
            obj.SetParent(parent.SceneObject);
            obj.Transform.LocalPosition = at;
            return r;
        }

        /// <summary>
        /// Applies one step by name. An unknown name throws, so a typing error in a script fails
        /// the test instead of passing as a step that did nothing.
        /// </summary>
        public void Do(string step)
        {
            switch (step)
            {
                case "draw": F.World.UpdateMovingBounds(); break;
                case "drive": Body.Transform.Position += new Vector3(2, 0, 0.5f); break;
                case "turn": Body.Transform.Rotation *= MathUtil.Euler(0, 30, 0); break;
                case "spin": Wheel.Transform.LocalRotation *= MathUtil.Euler(45, 0, 0); break;
                case "grow": Wheel.Transform.LocalScale *= 1.5f; break;
                // Logic reading a world value cleans the transform; the next move must still be told.
                case "look": _ = Hub.Transform.Position; _ = Body.Transform.LocalToWorld; break;
                // Wheel takes Hub along, so the boxes of both now depend on Figure and no longer
                // on Body.
                case "reparent": Wheel.SceneObject.SetParent(Figure.SceneObject); break;
                // Switches between two meshes, so repeating the step is a real change each time.
                case "remesh": Hub.Mesh = Hub.Mesh == Mesh.Sphere ? Mesh.Cone : Mesh.Sphere; break;
                case "reshape": Bent.SetGeometry([new(0, 0, 0), new(3, 0, 0), new(0, 0, 4)], [0, 1, 2]); break;
                case "off": Body.Enabled = false; break;
                case "on": Body.Enabled = true; break;
                case "hide": Wheel.SceneObject.SetActive(false); break;
                case "show": Wheel.SceneObject.SetActive(true); break;
                // A static Hub leaves the moving list, so the list and the boxes must shrink
                // together; thaw brings it back.
                case "freeze": Hub.IsStatic = true; break;
                case "thaw": Hub.IsStatic = false; break;
                default: throw new ArgumentException(step);
            }
        }

        public void AssertKeptBoxesAreFresh(string after)
        {
            // The pass comes first, so that the list and the boxes are read in the same state. The
            // comparison is exact, without tolerance, because a kept box should come from the same
            // calculation as a fresh one.
            var boxes = F.World.UpdateMovingBounds();
            var renderers = F.World.MovingRenderers;
            Assert.Equal(renderers.Length, boxes.Length);
            for (int i = 0; i < renderers.Length; i++)
                Assert.True(renderers[i].WorldBounds == boxes[i], $"{renderers[i].Name} after {after}: kept {boxes[i]}, fresh {renderers[i].WorldBounds}");
        }

        public void Dispose() => F.Dispose();
    }

    [Theory]
    [InlineData("drive,drive,turn")]
    [InlineData("spin,look,spin,drive,look,drive")]
    [InlineData("grow,reparent,drive,turn")]
    [InlineData("remesh,drive,remesh,reshape")]
    [InlineData("off,drive,spin,on,drive")]
    [InlineData("hide,drive,show,off,reparent,on")]
    [InlineData("freeze,drive,thaw,drive,spin")]
    public void Kept_boxes_follow_every_change_between_passes(string script)
    {
        using var rig = new Rig();
        rig.AssertKeptBoxesAreFresh("start");
        foreach (var step in script.Split(','))
        {
            // Once with a pass between changes, once with the changes piling up unseen.
            rig.Do(step);
            rig.AssertKeptBoxesAreFresh(step);
            // Repeating an on/off style step would change nothing, so a harmless look takes its
            // place; other steps are applied a second time.
            rig.Do(step == "on" || step == "off" || step == "hide" || step == "show" || step == "freeze" || step == "thaw" ? "look" : step);
            rig.Do("look");
            // Adds a different kind of move on top, so at least two changes reach the next pass
            // together.
            rig.Do(step == "drive" ? "turn" : "drive");
            rig.AssertKeptBoxesAreFresh(step + " twice");
        }
    }

    [Fact]
    public void An_emitter_with_particles_alive_is_always_shown_live()
    {
        using var f = new RenderFixture();
        var idle = f.Add("idle", new ParticleEmitter { PlayOnAwake = false });
        var puff = f.Add("puff", new ParticleEmitter { Looping = false, Duration = 0.2f, EmissionRate = 40, Lifetime = 0.3f });
        // The rule runs one way only: a live flag without particles is allowed, but particles
        // without the flag are not.
        void Check(string when)
        {
            var emitters = f.World.Emitters;
            var live = f.World.EmittersLive;
            for (int i = 0; i < emitters.Length; i++)
                Assert.True(live[i] || emitters[i].AliveCount == 0, $"{emitters[i].Name} {when}: particles alive but not live");
        }

        f.Run(0.125f);
        Check("while puffing");
        Assert.True(puff.AliveCount > 0);
        // Puff emits for 0.2 s and its particles last about 0.3 s, so by 1.125 s none can be left.
        f.Run(1f);
        Assert.Equal(0, puff.AliveCount);
        Assert.Equal([false, false], f.World.EmittersLive.ToArray());

        // An idle emitter's slot taken by a live one: the flag goes along with it.
        f.Add("late", new ParticleEmitter { EmissionRate = 40 });
        f.Run(0.125f);
        idle.Enabled = false;
        Check("after a removal");
        // Late was added last yet now sits in slot 0, so the removal filled the gap from the end
        // of the list.
        Assert.Equal("late", f.World.Emitters[0].Name);

        // No frame runs between the burst and the check, so the flag must already be right when
        // Emit returns.
        puff.Emit(5);
        Check("after a burst");
        puff.Play();
        f.Run(0.125f);
        Check("played again");
    }
}
