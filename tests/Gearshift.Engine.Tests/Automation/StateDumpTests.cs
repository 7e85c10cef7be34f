/*
 * Adds sections that fail in different ways to a host's state dump and checks that the whole still
 * parses as JSON. Each bad section must turn into an object with an error property, while the
 * sections around it keep their values.
 */
using System.Text.Json;
using Gearshift.Engine;

namespace Gearshift.Engine.Tests.Automation;

public class StateDumpTests
{
    [Fact]
    public void A_section_that_fails_shows_its_error_in_place_and_the_rest_of_the_dump_comes_out()
    {
        using var scene = new TestScene(s => s.Add(new SceneObject("thing")));
        var dump = scene.Host.Dump;
        dump.Add("throws", _ => throw new InvalidOperationException("broken section"));
        // A section must write exactly one value. This one writes none, the next writes two, and
        // halfDone throws with its object still open, which would leave broken JSON if its partial
        // text were kept.
        dump.Add("nothing", _ => { });
        dump.Add("twoValues", w => { w.WriteNumberValue(1); w.WriteNumberValue(2); });
        dump.Add("halfDone", w => { w.WriteStartObject(); w.WriteNumber("a", 1); throw new IOException("midway"); });
        dump.Add("fine", w => w.WriteStringValue("still here"));
        scene.Host.Prefs.SetInt("coins", 5);

        using var json = JsonDocument.Parse(dump.ToJson());
        var root = json.RootElement;

        Assert.Equal("broken section", root.GetProperty("throws").GetProperty("error").GetString());
        foreach (var name in new[] { "nothing", "twoValues", "halfDone" })
            Assert.True(root.GetProperty(name).TryGetProperty("error", out _), name);
        Assert.Equal("still here", root.GetProperty("fine").GetString());
        Assert.Equal(5, root.GetProperty("prefs").GetProperty("coins").GetInt32());
        Assert.Equal("thing", root.GetProperty("active")[0].GetString());
    }
}
