/*
 * Holds the input table to its rules and then tries it out. The first tests read InputMap alone,
 * looking for clashing bindings, unbound actions and mixed contexts. The last one presses the key
 * that a hint names on the fixture's devices and checks that the action follows.
 */
using Gearshift.Engine;
using Gearshift.Engine.Tests.UI;

namespace Gearshift.Engine.Tests.Input;

public class InputMapTests
{
    public static TheoryData<GameAction> Actions()
    {
        var data = new TheoryData<GameAction>();
        foreach (var action in Enum.GetValues<GameAction>())
            if (action != GameAction.None) data.Add(action);
        return data;
    }

    [Fact]
    public void No_input_means_two_things_in_one_context_and_the_back_key_shares_with_none()
    {
        var clashes = new List<string>();
        foreach (var a in InputMap.Bindings)
            foreach (var b in InputMap.Bindings)
            {
                // Comparing the action values visits each pair of different actions once and skips
                // a binding paired with itself.
                if (a.Action >= b.Action || (a.Kind, a.Code) != (b.Kind, b.Code)) continue;
                // The same input may serve two actions only in different contexts. Always overlaps
                // with every context, so it clashes on either side.
                if (a.Context == b.Context || a.Context == InputContext.Always || b.Context == InputContext.Always)
                    clashes.Add($"{a.Hint}: {a.Action} and {b.Action}");
            }
        Assert.Empty(clashes);
    }

    [Theory]
    [MemberData(nameof(Actions))]
    public void Every_action_is_bound_and_all_its_bindings_hold_in_one_context_and_only_axes_take_sticks_and_drags(GameAction action)
    {
        var rows = InputMap.Of(action).ToArray();
        Assert.NotEmpty(rows);
        Assert.All(rows, row => Assert.Equal(InputMap.ContextOf(action), row.Context));
        if (!InputMap.IsAxis(action)) Assert.All(rows, row => Assert.True(row.Kind is BindingKind.Key or BindingKind.Pointer or BindingKind.Pad, $"{action} on {row.Kind}"));
        // The name must lead back to the same action, so two actions sharing a name would fail for
        // one of them.
        Assert.True(InputMap.TryFind(InputMap.NameOf(action), out var found));
        Assert.Equal(action, found);
    }

    /// <summary>
    /// Leaves out actions without a key binding, since the test using these cases looks for a key
    /// behind the hint.
    /// </summary>
    public static TheoryData<GameAction> ActionsOnKeys()
    {
        var data = new TheoryData<GameAction>();
        foreach (var action in Enum.GetValues<GameAction>())
            if (InputMap.Of(action).ToArray().Any(b => b.Kind == BindingKind.Key)) data.Add(action);
        return data;
    }

    [Theory]
    [MemberData(nameof(ActionsOnKeys))]
    public void The_key_a_hint_names_does_the_action(GameAction action)
    {
        var hint = InputMap.Hint(action);
        // Works backwards from the text the player sees to the first key with that name, without
        // consulting the bindings.
        var key = Enum.GetValues<Key>().FirstOrDefault(k => k != Key.None && KeyNames.Hint(k) == hint);
        Assert.NotEqual(Key.None, key);

        using var f = new UiFixture();
        if (InputMap.ContextOf(action) == InputContext.Dialog)
        {
            // Dialog actions act through a button carrying them.
            var button = f.AddButton("button", default, new(200, 100));
            button.Action = action;
            Assert.Equal(hint, button.KeyHint);
            int clicks = 0;
            button.OnClick += () => clicks++;
            // The key is down for one frame and up for the next. One click over both means that
            // press and release together count once.
            f.Devices.Keys.Add(key);
            f.Frame();
            f.Devices.Keys.Clear();
            f.Frame();
            Assert.Equal(1, clicks);
        }
        else
        {
            // Other actions need no button, so one frame with the key down is enough for the input
            // to report them as held.
            f.Devices.Keys.Add(key);
            f.Frame();
            Assert.True(f.Host.Input.IsHeld(action), $"{hint} does not do {action}");
        }
    }
}
