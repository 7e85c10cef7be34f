/*
 * Checks the livery textures and their use on the player's materials. The table is read for each
 * form and livery, robot skins are compared pairwise by pixel content, and ApplyLivery is checked
 * by reference, so an equal copy of a texture would not pass there.
 */
using Gearshift.Engine;
using Gearshift.Scene.Models;
using Gearshift.Scene.Textures;

namespace Gearshift.Tests.Scene;

public sealed class LiveryTests
{
    public static TheoryData<int> Liveries => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Liveries))]
    public void Each_livery_has_a_main_and_an_emission_texture_for_every_form(int livery)
    {
        foreach (var form in Enum.GetValues<LiveryTextures.Form>())
        {
            var main = LiveryTextures.MainTexture(form, livery);
            var emission = LiveryTextures.EmissionTexture(form, livery);
            Assert.NotSame(main, emission);
            // Four entries per pixel: a 2 by 2 texture needs 16.
            Assert.Equal(main.Width * main.Height * 4, main.Pixels.Length);
            Assert.Equal(emission.Width * emission.Height * 4, emission.Pixels.Length);
            // Skips the fourth channel of each pixel, so a map that is opaque but black does not
            // count as glowing.
            Assert.Contains(emission.Pixels.Where((_, i) => i % 4 != 3), b => b > 100);
            Assert.Equal(main, LiveryTextures.MainSet(form)[livery]);
            Assert.Equal(emission, LiveryTextures.EmissionSet(form)[livery]);
        }
    }

    [Fact]
    public void The_liveries_look_different_from_one_another()
    {
        var robots = Enumerable.Range(0, LiveryTextures.Count).Select(i => LiveryTextures.MainTexture(LiveryTextures.Form.Robot, i).Pixels).ToList();
        // Starting b after a compares each pair once: four liveries give six comparisons.
        for (int a = 0; a < robots.Count; a++)
            for (int b = a + 1; b < robots.Count; b++)
                Assert.NotEqual(robots[a], robots[b]);
    }

    [Theory]
    [MemberData(nameof(Liveries))]
    public void Applying_a_livery_puts_its_textures_on_the_three_body_materials(int livery)
    {
        // Starts from the next livery, with 3 wrapping round to 0, so the test passes only if
        // ApplyLivery really replaces the textures.
        var set = PlayerMaterials.Create((livery + 1) % LiveryTextures.Count);
        set.ApplyLivery(livery);
        Assert.Same(LiveryTextures.MainTexture(LiveryTextures.Form.Robot, livery), set.robotBody_mat.MainTexture);
        Assert.Same(LiveryTextures.EmissionTexture(LiveryTextures.Form.Car, livery), set.carbody_mat.GetTexture(Material.EmissionMapSlot));
        Assert.Same(LiveryTextures.EmissionTexture(LiveryTextures.Form.Jet, livery), set.jetbody_mat.GetTexture("_EmissionMap"));
    }

    [Fact]
    public void A_livery_outside_zero_to_three_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LiveryTextures.MainTexture(LiveryTextures.Form.Robot, 4));
    }
}
