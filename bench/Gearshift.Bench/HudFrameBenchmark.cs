/*
 * Times one host frame in which input, widgets, audio, animation and tweens all have work to do.
 * SweepingPointer feeds scripted input to the host; button clicks end in Counter, while Walker
 * drives its actor's animator, clip player, sound and tween. Setup plays 600 frames and then reads
 * those results back, throwing if a part of the load stayed idle. The timed frames continue from
 * that state on the same host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gearshift.Engine;

namespace Gearshift.Bench;

/// <summary>
/// One headless frame of the engine kit under play-like load: a 40-widget HUD with the pointer
/// sweeping over it and tapping, a bound key tapped; 20 playing sources taking one-shots; 20 animators
/// and clip players with events; tweens. Budget: nothing allocated in the steady state.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class HudFrameBenchmark
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new PlatformServices { Input = new SweepingPointer() });
        _host.Scenes.Register("hud", Build);
        _host.LoadSceneNow("hud");
        for (int i = 0; i < 600; i++) _host.Frame(1 / 60.0);
        // A figure for a frame that does nothing would mislead: make sure the load really ran.
        var scene = _host.Scene!;
        int clicks = scene.FindAll<Counter>().Sum(c => c.Clicks);
        // Only Walker.Step starts animator states here, so a non-zero sum also shows that the clip
        // events reached it.
        int steps = scene.FindAll<Animator>().Sum(a => a.StateVersion);
        int playing = _host.Audio.Sources.Count(s => s.IsPlaying);
        // The two 20s follow from the 20 actors in Build: one looping source and one long tween
        // apiece, both still running after the warm-up's 10 simulated seconds.
        if (clicks == 0 || steps == 0 || playing != 20 || _host.Tweens.Count != 20)
            throw new InvalidOperationException($"HUD bench load did not run: {clicks} clicks, {steps} steps, {playing} playing, {_host.Tweens.Count} tweens");
        Console.WriteLine($"// after warm-up: {clicks} clicks, {steps} animator states, {playing} sources playing, {_host.Ui.ActiveWidgets.Count} widgets");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Frame(1 / 60.0);

    private static void Build(Engine.Scene scene)
    {
        var canvas = new SceneObject("hud");
        canvas.AddComponent(new UiCanvas());
        scene.Add(canvas);
        // Twelve buttons, their twelve labels, fifteen bars and the slider make the 40 objects
        // under the canvas.
        for (int i = 0; i < 12; i++)
        {
            var obj = new SceneObject($"button{i}", canvas.Transform);
            var layout = new UiImage { Anchor = new(0, 1), Pivot = new(0, 1), Position = new(20 + i * 150, -20), Size = new(140, 140) };
            obj.AddComponent(layout);
            var button = new UiButton { Action = i == 0 ? GameAction.Jump : GameAction.None };
            // Taking the layout from the image makes both components on this object cover the same
            // rectangle, so only the image's numbers need editing.
            button.CopyLayoutFrom(layout);
            obj.AddComponent(button);
            obj.AddComponent<Counter>();
            var label = new SceneObject("label", obj.Transform);
            label.AddComponent(new UiText { Text = $"B{i}", Stretch = true, Size = Vector2.Zero });
        }
        for (int i = 0; i < 15; i++)
        {
            var bar = new SceneObject($"bar{i}", canvas.Transform);
            bar.AddComponent(new UiImage { Anchor = new(1, 0), Pivot = new(1, 0), Position = new(-20, 20 + i * 30), Size = new(300, 24), FillAmount = i / 15f });
        }
        var slider = new SceneObject("slider", canvas.Transform);
        slider.AddComponent(new UiSlider { Size = new(400, 40) });

        var click = Synth.Beep("click", 1200, 0.05f);
        var loop = Synth.Drone("engine", 90, 1f);
        // The events fall 0.25 s apart even across the loop's wrap (0.35 to 0.6). Their name must
        // match Walker.Step, which has no direct caller.
        var walk = new AnimationClipInfo("walk", 0.5f, loop: true).AddEvent(0.1f, "Step").AddEvent(0.35f, "Step");
        for (int i = 0; i < 20; i++)
        {
            var actor = new SceneObject($"actor{i}");
            actor.AddComponent(new AudioSource { Clip = loop, Loop = true, PlayOnAwake = true });
            // Walker.Update must use these two names and types: an animator with a set ignores
            // other writes after a warning.
            actor.AddComponent(new Animator { Set = new AnimatorSet("walker", AnimatorParameter.Float("speed"), AnimatorParameter.Bool("grounded")) });
            actor.AddComponent<ClipPlayer>().AddClip(walk);
            // Added last, since Walker.Wake looks up the animator and plays "walk", which the clip
            // player must already hold.
            actor.AddComponent(new Walker { Click = click, Phase = i });
            scene.Add(actor);
        }
    }

    /// <summary>Sweeps the pointer across the buttons, tapping every 20 frames and Space every 45.</summary>
    private sealed class SweepingPointer : IInputSource
    {
        private int _frame;
        public void Poll(DeviceState devices)
        {
            _frame++;
            // Moves 7 units a frame and wraps after about 177 frames: frame 177 gives x = 1259,
            // frame 178 gives 26.
            devices.PointerPosition = new Vector2(20 + _frame * 7 % 1240, 700);
            // Pressed on three successive polls out of 20, during which the pointer travels 14
            // units.
            if (_frame % 20 < 3) devices.Press(PointerButton.Left);
            if (_frame % 45 < 2) devices.Press(Key.Space);
        }
    }

    private sealed class Counter : Component
    {
        public int Clicks;
        /// <summary>
        /// Paired with OnDisable, so enabling the object again does not count a click twice.
        /// </summary>
        protected internal override void OnEnable() => GetComponent<UiButton>()!.OnClick += Count;
        protected internal override void OnDisable() => GetComponent<UiButton>()!.OnClick -= Count;
        private void Count() => Clicks++;
    }

    private sealed class Walker : Component
    {
        public AudioClip Click = null!;
        public int Phase;
        private int _frames;
        private Animator _animator = null!;

        protected internal override void Wake()
        {
            _animator = GetComponent<Animator>()!;
            GetComponent<ClipPlayer>()!.Play("walk");
            Tween.Move(Transform, new Vector3(Phase, 0, 1000), 1000f);
        }

        protected internal override void Update()
        {
            _frames++;
            _animator.SetFloat("speed", _frames % 100 / 10f);
            _animator.SetBool("grounded", (_frames & 8) == 0);
            // Phase runs from 0 to 19, below the period of 30, so no two actors play their
            // one-shot in the same frame: actor 0 plays on frame 30, actor 7 on frame 23.
            if ((_frames + Phase) % 30 == 0) GetComponent<AudioSource>()!.PlayOneShot(Click, 0.5f);
        }

        /// <summary>
        /// Play ignores the state it is already in, so the name has to change for StateVersion to
        /// grow. Events come about 15 frames apart, an odd number, which flips the parity.
        /// </summary>
        private void Step() => _animator.Play((_frames & 1) == 0 ? "left" : "right");
    }
}
