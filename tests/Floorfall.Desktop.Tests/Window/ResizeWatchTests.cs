/*
 * Gives ResizeWatch one window size per frame and checks which frames it marks as changed.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class ResizeWatchTests
{
    [Fact]
    public void A_new_size_marks_its_frame_and_the_two_after_it_and_the_first_size_is_no_change()
    {
        var watch = new ResizeWatch();
        (int W, int H)[] sizes = [(540, 960), (540, 960), (1080, 1920), (1080, 1920), (1080, 1920), (1080, 1920), (1080, 1920)];

        // The size changes at index 2, so frames 2 to 4 are marked.
        var marked = sizes.Select(s => watch.Changed(s.W, s.H)).ToArray();

        Assert.Equal([false, false, true, true, true, false, false], marked);
    }
}
