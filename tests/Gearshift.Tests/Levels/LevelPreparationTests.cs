using Gearshift.Engine;
using Gearshift.Scene.Levels;

namespace Gearshift.Tests.Levels;

public sealed class LevelPreparationTests
{
    private static SceneObject LevelObject(GameHarness h, int index) => h.Find("levelHandler").Transform.GetChild(index).SceneObject;

    /// <summary>Every object under the level's, depth first in child order, with its components.</summary>
    private static List<string> Tree(SceneObject level)
    {
        var lines = new List<string>();
        void Walk(Transform t, string path)
        {
            var o = t.SceneObject;
            lines.Add($"{path}/{o.Name} {o.ActiveSelf} {o.Tag} {string.Join(",", o.Components.Select(c => c.GetType().Name))}");
            foreach (var child in t.Children) Walk(child, path + "/" + o.Name);
        }
        Walk(level.Transform, "");
        return lines;
    }

    [Theory]
    [InlineData(5)]  // a heist: the scene takes the actors under its own groups
    [InlineData(6)]  // planes and a time limit
    [InlineData(13)] // an accident scene
    public void The_level_played_is_built_while_hidden_in_the_frames_after_load_and_shows_as_if_built_then(int index)
    {
        // The same level in a game playing another one, built all at once when it is shown.
        List<string> builtAtOnce;
        using (var other = new GameHarness(level: index == 0 ? 1 : 0))
        {
            other.Frame();
            var cold = LevelObject(other, index);
            Assert.False(cold.GetComponent<LevelActors>()!.ActorsBuilt);
            cold.SetActive(true);
            builtAtOnce = Tree(cold);
        }

        using var played = new GameHarness(level: index);
        var level = LevelObject(played, index);
        var actors = level.GetComponent<LevelActors>()!;
        Assert.False(actors.ActorsBuilt);
        played.Frame();
        played.Frame();
        played.Frame();
        Assert.False(level.ActiveSelf);
        Assert.True(actors.ActorsBuilt && actors.SceneBuilt);
        Assert.NotEqual(0, level.Transform.ChildCount);
        // Shown about five seconds in; compared in the frame it shows, before anything it holds has run.
        for (int frame = 0; frame < 60 * 6 && !level.ActiveSelf; frame++) played.Frame();
        Assert.True(level.ActiveInHierarchy);
        Assert.Equal(builtAtOnce, Tree(level));
    }
}
