/*
 * Checks that label texts become zero-terminated UTF-8 arrays which are reused on later requests,
 * and that the store of them stays bounded.
 */
using System.Text;
using Floorfall.Engine.Testing;

namespace Floorfall.Desktop.Tests.Rendering;

public sealed class LabelTextsTests
{
    [Fact]
    public void A_label_is_handed_over_zero_terminated_in_UTF8_and_made_once_however_often_it_is_drawn()
    {
        var texts = new LabelTexts();
        var first = texts.Of("chase -> Zoë");

        var bytes = Allocations.OfSecondRun(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                texts.Of("chase -> Zoë");
                texts.Of("find");
            }
        });

        // The ë takes two bytes in UTF-8, so 12 characters become 13 bytes plus the closing zero.
        Assert.Equal([.. Encoding.UTF8.GetBytes("chase -> Zoë"), 0], first);
        Assert.Same(first, texts.Of("chase -> Zoë"));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_texts_of_many_levels_do_not_pile_up()
    {
        var texts = new LabelTexts();

        // 5000 different texts go in, far over the 1024 allowed below, so older entries cannot all
        // be kept. A text asked for afterwards must still come out right.
        for (var i = 0; i < 5000; i++) texts.Of($"chase -> Rival {i}");

        Assert.InRange(texts.Count, 1, 1024);
        Assert.Equal([.. Encoding.UTF8.GetBytes("escape"), 0], texts.Of("escape"));
    }
}
