/*
 * Checks that Texture2D runs its paint callback once when several threads ask for Pixels together,
 * and gives them the same array.
 */
namespace Gearshift.Engine.Tests.Rendering;

public sealed class TexturePaintingTests
{
    [Fact]
    public void A_texture_read_from_many_threads_at_once_is_painted_once_and_all_see_the_same_pixels()
    {
        int painted = 0;
        var texture = new Texture2D("slow", 64, 64, t =>
        {
            Interlocked.Increment(ref painted);
            // Keeps the first painting unfinished long enough for other readers to arrive.
            Thread.Sleep(50);
            return new byte[t.Width * t.Height * 4];
        });

        var seen = new byte[8][];
        Parallel.For(0, seen.Length, new ParallelOptions { MaxDegreeOfParallelism = seen.Length }, i => seen[i] = texture.Pixels);

        Assert.Equal(1, painted);
        Assert.All(seen, p => Assert.Same(seen[0], p));
    }
}
