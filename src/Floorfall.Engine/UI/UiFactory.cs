using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Builds the usual widgets as small object trees with a consistent look: rounded panels, a
/// button with a caption, a slider with track, fill and knob, a toggle with a check box. Each
/// returns its main component; place it with <c>widget.Layout().At(...)</c> or <c>.Stretch(...)</c>.
/// Pictures shared between widgets are made once per run; do not paint on them.
/// </summary>
public static class UiFactory
{
    private static Sprite? panel;
    private static Sprite? knob;
    private static Sprite? check;

    // The widgets' own look until a caller passes its colours: a neutral blue on slate.
    private static readonly Color DefaultFill = Color.FromBytes(64, 132, 240);
    private static readonly Color DefaultTrack = Color.FromBytes(54, 60, 78);

    /// <summary>A white panel with 24-unit corners, nine-sliced.</summary>
    // Shared by every runtime (they are never changed once painted); the first painter wins.
    public static Sprite PanelSprite => LazyInitializer.EnsureInitialized(ref panel, static () => SpritePainter.Panel(24f, name: "UI panel"));

    public static Sprite KnobSprite => LazyInitializer.EnsureInitialized(ref knob, MakeKnob);

    /// <summary>A ticked box in the widgets' default fill colour.</summary>
    public static Sprite CheckSprite => LazyInitializer.EnsureInitialized(ref check, static () => MakeTicked(DefaultFill));

    /// <summary>A new, detached screen canvas object (spawn it or parent it into the scene).</summary>
    public static Canvas ScreenCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new, detached world-space canvas of <paramref name="size"/> canvas units.</summary>
    public static Canvas WorldCanvas(string name, Vector2 size, float worldUnitsPerUnit = 0.01f)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.World;
        canvas.Size = size;
        canvas.WorldUnitsPerUnit = worldUnitsPerUnit;
        return canvas;
    }

    /// <summary>An empty object that fills its parent: a container to switch on and off or lay out in.</summary>
    public static SceneObject Group(SceneObject parent, string name)
    {
        var obj = Child(parent, name);
        obj.Layout().Stretch();
        return obj;
    }

    /// <summary>A filled panel; rounded corners when <paramref name="cornerRadius"/> is above 0.</summary>
    public static Image Panel(SceneObject parent, string name, Color color, float cornerRadius = 0f)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A picture that keeps its proportions inside its rectangle.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Color? tint = null)
    {
        var image = Child(parent, name).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = tint ?? Color.White;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center, bool bold = false)
    {
        var label = Child(parent, name).AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A rounded button (500 × 150 until placed) with a bold caption child named "Caption".</summary>
    public static Button Button(SceneObject parent, string name, string caption, Color color, float fontSize = 64f, Color? captionColor = null)
    {
        var obj = Child(parent, name);
        obj.Layout().Size = new Vector2(500, 150);
        var image = obj.AddComponent<Image>();
        image.Sprite = PanelSprite;
        image.Color = color;
        var button = obj.AddComponent<Button>();
        var label = Label(obj, "Caption", caption, fontSize, captionColor ?? Color.White, bold: true);
        label.Layout().Stretch(20, 10, 20, 10);
        return button;
    }

    /// <summary>
    /// A horizontal slider (700 × 56 until placed): a rounded track, a fill that follows the value and
    /// a round knob. Pressing anywhere on it jumps the value there; dragging moves it.
    /// </summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, bool wholeNumbers = false, Color? fill = null, Color? track = null)
    {
        var obj = Child(parent, name);
        obj.Layout().Size = new Vector2(700, 56);
        var slider = obj.AddComponent<Slider>();

        var background = Child(obj, "Background").AddComponent<Image>();
        background.Sprite = PanelSprite;
        background.Color = track ?? DefaultTrack;
        background.Layout().Stretch(0, 14, 0, 14);

        var fillImage = Child(obj, "Fill").AddComponent<Image>();
        fillImage.Sprite = PanelSprite;
        fillImage.Color = fill ?? DefaultFill;
        var fillLayout = fillImage.Layout();
        fillLayout.AnchorMin = new Vector2(0, 0);
        fillLayout.AnchorMax = new Vector2(0, 1);
        fillLayout.Pivot = new Vector2(0, 0.5f);
        fillLayout.Size = new Vector2(0, -28);

        var handle = Child(obj, "Handle").AddComponent<Image>();
        handle.Sprite = KnobSprite;
        var handleLayout = handle.Layout();
        handleLayout.AnchorMin = new Vector2(0, 0.5f);
        handleLayout.AnchorMax = new Vector2(0, 0.5f);
        handleLayout.Size = new Vector2(72, 72);

        slider.FillRect = fillLayout;
        slider.HandleRect = handleLayout;
        // Range before value, so the value is clamped to the range it belongs to.
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box (96 × 96 until placed): a dark rounded box that shows a ticked box while it is on.</summary>
    public static Toggle Toggle(SceneObject parent, string name, bool isOn, Color? onColor = null, Color? boxColor = null)
    {
        var obj = Child(parent, name);
        obj.Layout().Size = new Vector2(96, 96);
        var toggle = obj.AddComponent<Toggle>();
        var box = Child(obj, "Box").AddComponent<Image>();
        box.Sprite = PanelSprite;
        box.Color = boxColor ?? DefaultTrack;
        box.Layout().Stretch();
        var mark = Child(obj, "Checkmark").AddComponent<Image>();
        mark.Sprite = onColor is { } color ? MakeTicked(color) : CheckSprite;
        mark.RaycastTarget = false;
        mark.Layout().Stretch();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = mark;
        return toggle;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = parent.AddChild(name);
        obj.AddComponent<RectLayout>();
        return obj;
    }

    private static Sprite MakeTicked(Color color)
    {
        var sprite = new Sprite(96, 96, name: "UI ticked box");
        SpritePainter.FillRoundedRect(sprite, 0, 0, 96, 96, 22, color);
        var tick = SpritePainter.Checkmark(96, Color.White);
        for (var i = 0; i < sprite.Pixels.Length; i += 4)
        {
            // The tick sits inside the box, so laying it over by its alpha is enough.
            var a = tick.Pixels[i + 3] / 255f;
            for (var k = 0; k < 3; k++) sprite.Pixels[i + k] = (byte)(sprite.Pixels[i + k] + (255 - sprite.Pixels[i + k]) * a);
        }
        sprite.MarkChanged();
        return sprite;
    }

    private static Sprite MakeKnob()
    {
        var sprite = new Sprite(96, 96, name: "UI knob");
        SpritePainter.FillCircle(sprite, 48, 50, 44, new Color(0, 0, 0, 0.25f));
        SpritePainter.FillCircle(sprite, 48, 47, 42, Color.White);
        SpritePainter.StrokeCircle(sprite, 48, 47, 40, 3, Color.FromBytes(210, 214, 224));
        return sprite;
    }
}
