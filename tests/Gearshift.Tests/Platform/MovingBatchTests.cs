/*
 * Draws boxes that share meshes and materials, then checks both how few draw calls they took and
 * that each still shows up in its own place and colour. Each test hands a scene to WindowShot.Take
 * and gets back the last frame's counts and pixels. It then projects every box's centre to a pixel
 * by its own arithmetic, independent of the renderer, and names the colour found there. That
 * arithmetic assumes the camera is left at the origin, looking along +Z with a vertical field of
 * view of 60 degrees.
 */
using System.Numerics;
using Gearshift.Engine;
using Gearshift.Platform;

namespace Gearshift.Tests.Platform;

public class MovingBatchTests
{
    private const int Width = 640, Height = 360;
    private const int Columns = 8, Rows = 4;
    private const float Depth = 20f, Spacing = 2.2f;

    /// <summary>Where the box of column <paramref name="c"/>, row <paramref name="r"/> stands: a wall of boxes facing the camera.</summary>
    private static Vector3 Spot(int c, int r) => new((c - (Columns - 1) / 2f) * Spacing, (r - (Rows - 1) / 2f) * Spacing, Depth);

    [SkippableFact]
    public void Moving_boxes_of_one_mesh_and_material_go_in_one_draw_and_each_lands_where_it_stands_in_its_colour()
    {
        var red = new Material("red", new Color(0.9f, 0.1f, 0.1f));
        var blue = new Material("blue", new Color(0.1f, 0.2f, 0.9f));
        var green = new Material("green", new Color(0.1f, 0.9f, 0.1f));
        var (drawCalls, triangles, w, h, rgba) = WindowShot.Take(Width, Height, scene =>
        {
            // Gives 16 red, 15 blue and 1 green box, each turned by a different angle, so a matrix
            // applied to the wrong box would show.
            for (int c = 0; c < Columns; c++)
                for (int r = 0; r < Rows; r++)
                {
                    // Left half red, right half blue, one green odd one out: turned and stretched, so its normals need their own matrix.
                    bool odd = c == 5 && r == 2;
                    var box = new SceneObject($"box{c}_{r}");
                    box.Transform.Position = Spot(c, r);
                    box.Transform.Rotation = MathUtil.Euler(c * 11f, r * 17f, 0);
                    box.Transform.LocalScale = odd ? new Vector3(1.6f, 0.7f, 1.2f) : new Vector3(1.3f);
                    box.AddComponent(new MeshRenderer(Mesh.Box, odd ? green : c < Columns / 2 ? red : blue));
                    scene.Add(box);
                }
            var sun = new SceneObject("sun");
            sun.Transform.Rotation = MathUtil.Euler(30, 10, 0);
            sun.AddComponent(new Light());
            scene.Add(sun);
            var camera = new SceneObject("camera");
            camera.AddComponent(new Camera { Clear = CameraClear.SolidColor, ClearColor = Color.Black });
            scene.Add(camera);
        });
        // One draw for each material. The triangle total shows that no box was dropped to get
        // there.
        Assert.Equal(3, drawCalls);
        Assert.Equal(Columns * Rows * Mesh.Box.TriangleCount, triangles);

        // Focal length in pixels, from half the height and half the field of view: 180 / tan 30°
        // is about 311.8 for a height of 360.
        float focal = h / 2f / MathF.Tan(30f * MathF.PI / 180f);
        for (int c = 0; c < Columns; c++)
            for (int r = 0; r < Rows; r++)
            {
                var p = Spot(c, r);
                // Perspective division, with Y subtracted because image rows run downwards. Box
                // 0,0 stands at (-7.7, -3.3, 20) and lands on pixel 200,231 of a 640×360 picture.
                int x = (int)MathF.Round(w / 2f + p.X / p.Z * focal), y = (int)MathF.Round(h / 2f - p.Y / p.Z * focal);
                int i = (y * w + x) * 4;
                var (pr, pg, pb) = (rgba[i], rgba[i + 1], rgba[i + 2]);
                string want = c == 5 && r == 2 ? "green" : c < Columns / 2 ? "red" : "blue";
                // A colour has to lead by a margin of 30, since lighting changes the brightness.
                // Anything unclear is kept as raw numbers for the failure message.
                string seen = pr > pg + 30 && pr > pb + 30 ? "red" : pb > pr + 30 && pb > pg ? "blue" : pg > pr + 30 && pg > pb + 30 ? "green" : $"({pr}, {pg}, {pb})";
                Assert.True(want == seen, $"box {c},{r} at pixel {x},{y}: {want} expected, {seen} seen");
            }
    }

    [SkippableFact]
    public void Transparent_moving_boxes_next_to_each_other_far_to_near_share_a_draw_and_an_odd_one_between_splits_them()
    {
        // The odd box has to lie between others in depth: at either end of the row it would leave
        // the reds in one run, and two draws would do.
        const int count = 8, odd = 3;
        // All to the right of the camera, so each lies farther than the one before: far to near is right to left.
        static Vector3 At(int i) => new(1.5f + i * 2.2f, 0, Depth);
        var red = new Material("glassRed", new Color(1f, 0.1f, 0.1f, 0.6f)) { Transparent = true };
        var blue = new Material("glassBlue", new Color(0.1f, 0.2f, 1f, 0.6f)) { Transparent = true };
        var (drawCalls, triangles, w, h, rgba) = WindowShot.Take(Width, Height, scene =>
        {
            // Boxes are added near to far, the reverse of the order transparent ones are drawn in,
            // so the order has to come from sorting by depth.
            for (int i = 0; i < count; i++)
            {
                var box = new SceneObject($"glass{i}");
                box.Transform.Position = At(i);
                box.Transform.LocalScale = new Vector3(1.4f);
                box.AddComponent(new MeshRenderer(Mesh.Box, i == odd ? blue : red));
                scene.Add(box);
            }
            var camera = new SceneObject("camera");
            camera.AddComponent(new Camera { Clear = CameraClear.SolidColor, ClearColor = Color.Black });
            scene.Add(camera);
        });
        // The four beyond the odd one, the odd one, the three before it.
        Assert.Equal(3, drawCalls);
        Assert.Equal(count * Mesh.Box.TriangleCount, triangles);
        float focal = h / 2f / MathF.Tan(30f * MathF.PI / 180f);
        for (int i = 0; i < count; i++)
        {
            var p = At(i);
            // The boxes sit at height 0, so the middle row crosses them all. The last one, at X
            // 16.9, lands on pixel 583 and is still inside the 640 wide picture.
            int x = (int)MathF.Round(w / 2f + p.X / p.Z * focal), y = h / 2;
            int k = (y * w + x) * 4;
            var (pr, pg, pb) = (rgba[k], rgba[k + 1], rgba[k + 2]);
            string want = i == odd ? "blue" : "red";
            string seen = pr > pb + 30 && pr > pg + 30 ? "red" : pb > pr + 30 && pb > pg ? "blue" : $"({pr}, {pg}, {pb})";
            Assert.True(want == seen, $"glass box {i} at pixel {x},{y}: {want} expected, {seen} seen");
        }
    }
}
