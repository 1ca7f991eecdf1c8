using Tavon;

/// <summary>
/// The vehicle's own component on its root: the level as other components see it, the player
/// flag, the merge counter, and the floating label with name, flag, next-car picture and the
/// player's merge-progress slider.
/// </summary>
public sealed class CharacterComponent : Component
{
    // A half turn about the vertical axis: the labels face the camera, which looks along +z.
    private static readonly Quaternion HalfTurn = Quaternion.Normalize(new Quaternion(0, -180, 0, 0));

    public Text _nameText = null!;
    public Image _flag = null!;
    public Image _nextCar = null!;
    public Sprite[] _flags = [];
    public Sprite[] _cars = [];
    public Node _canvas = null!;
    public Image _sliderBackground = null!;
    public int count;
    public Color _startSliderColor;
    public Slider _progressSlider = null!;
    public float Level;
    public bool IsPlayer;
    public int MergeCount = 1;

    private static long arrivals;

    private CanvasRotator? rotator;

    /// <summary>When the car came into its scene, counted across the run: the order of <see cref="ActiveVehicles"/>.</summary>
    internal long Arrival { get; private set; }

    /// <summary>The scene whose <see cref="ActiveVehicles"/> list holds this car; null while it is switched off.</summary>
    internal Scene? ListedIn { get; set; }

    protected override void OnCreate()
    {
        Arrival = Interlocked.Increment(ref arrivals);
        _startSliderColor = _sliderBackground.Color;
        if (_flags.Length > 0) _flag.Sprite = _flags[GameRandom.Range(0, _flags.Length)];
        _progressSlider.Object.SetActive(false);
        _nameText.Object.SetActive(false);
        rotator = GetComponentInChildren<CanvasRotator>(includeInactive: true);
        if (rotator is not null) rotator.Enabled = false;
        Signals.Get<StartSignal>().AddListener(ShowName);
        Signals.Get<MoveCanvasSignal>().AddListener(MoveCanvas);
    }

    protected override void OnEnabled() => ActiveVehicles.Add(this);

    protected override void OnDisabled() => ActiveVehicles.Remove(this);

    public void SetSliderValue(int newValue)
    {
        if (!_progressSlider.Object.ActiveSelf && IsPlayer) _progressSlider.Object.SetActive(true);
        _sliderBackground.Color = _startSliderColor;
        _progressSlider.Value = newValue;
        if (newValue != 0) return;
        _sliderBackground.Color = _startSliderColor.WithAlpha(0f);
        count++;
        if (count < _cars.Length) _nextCar.Sprite = _cars[count];
    }

    private void ShowName()
    {
        if (!IsPlayer && rotator is not null) rotator.Enabled = true;
        _flag.Object.SetActive(!IsPlayer);
        _nextCar.Object.SetActive(IsPlayer);
        _canvas.Rotation = HalfTurn;
        _nameText.Value = Object.Name;
        _nameText.Object.SetActive(true);
        Signals.Get<StartSignal>().RemoveListener(ShowName);
    }

    private void MoveCanvas()
    {
        if (_canvas.Position.Z < -4f) _canvas.Position += new Vector3(0, 0, -1);
        else Signals.Get<MoveCanvasSignal>().RemoveListener(MoveCanvas);
    }
}
