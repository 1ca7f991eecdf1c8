/// <summary>
/// The autopilot's mouse: one pointer, pressed, moved and released one frame at a time the way a
/// hand would, so a quick click is a press in one frame and a release in the next. Short scripts
/// (a tap, a jump) queue their frames; while one plays the hand is busy.
/// </summary>
public sealed class AutopilotHand
{
    private const int Capacity = 8;

    private readonly Step[] queue = new Step[Capacity];
    private int head;
    private int count;
    private bool held;
    private bool wentDown;
    private bool released;
    private Vector3 position;
    private Vector2 anchor;

    public bool Busy => count > 0;

    /// <summary>Whether the button is down.</summary>
    public bool Held => held;

    /// <summary>Where the current hold began.</summary>
    public Vector2 Anchor => anchor;

    /// <summary>A quick click: down this frame, up the next.</summary>
    public void Tap(float x, float y)
    {
        if (held) Enqueue(new Step(StepKind.Release, position.X, position.Y));
        Enqueue(new Step(StepKind.Press, x, y));
        Enqueue(new Step(StepKind.Release, x, y));
    }

    /// <summary>Puts the button down at a point and keeps it there.</summary>
    public void Press(float x, float y) => Enqueue(new Step(StepKind.Press, x, y));

    /// <summary>Moves the held pointer to a point (or the free one, between presses).</summary>
    public void MoveTo(float x, float y) => position = new Vector3(x, y, 0);

    /// <summary>Lets go at once if the button is down, and forgets any script not played yet.</summary>
    public void LetGo()
    {
        head = 0;
        count = 0;
        if (held) Enqueue(new Step(StepKind.Release, position.X, position.Y));
    }

    /// <summary>The pointer of this frame, playing the next queued step if there is one.</summary>
    public PointerState Next()
    {
        wentDown = false;
        released = false;
        if (count > 0)
        {
            var step = queue[head];
            head = (head + 1) % Capacity;
            count--;
            position = new Vector3(step.X, step.Y, 0);
            if (step.Kind == StepKind.Press && !held)
            {
                held = true;
                wentDown = true;
                anchor = new Vector2(step.X, step.Y);
            }
            else if (step.Kind == StepKind.Release && held)
            {
                held = false;
                released = true;
            }
        }
        return new PointerState(wentDown, held, released, position);
    }

    private void Enqueue(Step step)
    {
        if (count == Capacity) return;
        queue[(head + count) % Capacity] = step;
        count++;
    }

    private enum StepKind
    {
        Press,
        Release,
    }

    private readonly record struct Step(StepKind Kind, float X, float Y);
}
