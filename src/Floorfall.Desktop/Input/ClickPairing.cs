namespace Floorfall.Desktop;

/// <summary>
/// Turns the left button's raw presses and releases, as they came in during a frame, into the
/// frame's <see cref="PointerState"/>, so that no click is lost however short it was: each frame
/// reports at most one change, and changes that came in faster wait for the next frames. A click
/// within one frame goes down in that frame and is released in the next; two such clicks take four
/// frames. Presses count only while the window has the focus and the pointer (<c>counting</c>);
/// a release always counts, so the button cannot stick down. A release without its press, or a
/// press while already down, is dropped. The window's own idea of the button serves as a watchdog:
/// should it disagree for two frames with nothing waiting, it wins (a press the raw events never
/// carried, such as a touch, or a release they lost). Allocates nothing.
/// </summary>
public sealed class ClickPairing
{
    /// <summary>Clicks beyond this many waiting are dropped, so a burst cannot lag the pointer for long.</summary>
    public const int MaxWaitingClicks = 4;

    private const int DisagreementFrames = 2;
    private readonly bool[] waiting = new bool[2 * MaxWaitingClicks];
    private int first;
    private int count;
    private bool down;
    private bool downAfterWaiting;
    private int disagreement;

    /// <summary>A raw press of the button, in the order it came.</summary>
    public void Press(bool counting)
    {
        // A press is taken only with room for its release too, so a release is never turned away.
        if (!counting || downAfterWaiting || count > waiting.Length - 2) return;
        Enqueue(true);
    }

    /// <summary>A raw release of the button, in the order it came.</summary>
    public void Release()
    {
        if (!downAfterWaiting) return;
        Enqueue(false);
    }

    /// <summary>The frame's pointer, once its raw events are in. <paramref name="windowDown"/> is the window's own idea of the button now.</summary>
    public PointerState Next(bool windowDown, bool counting, Vector3 position)
    {
        var wentDown = false;
        var released = false;
        if (count > 0)
        {
            var press = waiting[first];
            first = (first + 1) % waiting.Length;
            count--;
            down = press;
            wentDown = press;
            released = !press;
            disagreement = 0;
        }
        else if (windowDown != down && (counting || !windowDown))
        {
            if (++disagreement >= DisagreementFrames)
            {
                down = windowDown;
                downAfterWaiting = windowDown;
                wentDown = windowDown;
                released = !windowDown;
                disagreement = 0;
            }
        }
        else
        {
            disagreement = 0;
        }
        return new PointerState(wentDown, down, released, position);
    }

    private void Enqueue(bool press)
    {
        waiting[(first + count) % waiting.Length] = press;
        count++;
        downAfterWaiting = press;
    }
}
