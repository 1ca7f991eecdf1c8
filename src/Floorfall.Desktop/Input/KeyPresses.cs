namespace Floorfall.Desktop;

/// <summary>
/// The keys pressed since the last frame, in order, as the window reported them. Unlike comparing
/// key states once a frame, this keeps a tap whose press and release both fall within one frame.
/// A held key is reported once, not again for each repeat. Drain it once per frame, before
/// anything asks; raylib empties its own queue when the frame ends.
/// </summary>
public sealed class KeyPresses
{
    private readonly KeyboardKey[] keys = new KeyboardKey[32];
    private int count;

    public ReadOnlySpan<KeyboardKey> Keys => keys.AsSpan(0, count);

    public void Drain()
    {
        count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (count < keys.Length) keys[count++] = (KeyboardKey)key;
        }
    }

    public bool Contains(KeyboardKey key) => Keys.Contains(key);
}
