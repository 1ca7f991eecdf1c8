using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Tutorial;

/// <summary>
/// The real tutorial in the headless host, opened at one lesson the way a player gets there, and
/// the inputs a player gives it: taps on its buttons, drags, clicks and keys.
/// </summary>
public sealed class TutorialPlayer : IDisposable
{
    private const float PressX = 270f;
    private const float PressY = 600f;

    /// <summary>The player's car's speed on the floor, in units a second.</summary>
    private const float PlayerSpeed = 11.2f;

    public TutorialPlayer(TutorialStep step = TutorialStep.Steer)
    {
        Scene = new HeadlessGame(tutorial: true);
        Open(step);
    }

    public HeadlessGame Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public Character Player => Scene.Game.characters[0];

    public Character Other => Scene.Game.characters[1];

    public static TutorialStep Step => TutorialProgress.Current.Step;

    public static EGamestate State => Bootstrap.GetCurrentGamestate();

    public bool InTutorial => Host.Scene.BuildIndex == TutorialScene.BuildIndex;

    public string Caption => Host.Scene.FindByName("Lesson Caption")!.GetComponent<Text>()!.Value ?? "";

    public string StepLabel => Host.Scene.FindByName("Step")!.GetComponent<Text>()!.Value ?? "";

    public string Verdict => Host.Scene.FindByName("Verdict")!.GetComponent<Text>()!.Value ?? "";

    public static FinishScreenUI Finish => UIManager.GetUIScreen<FinishScreenUI>();

    /// <summary>Loads the tutorial at <paramref name="step"/>, as "Try again" would, and waits on its start screen.</summary>
    public void Open(TutorialStep step)
    {
        TutorialProgress.Current.GoTo(step);
        Bootstrap.GameRestart(TutorialScene.BuildIndex);
        Host.RunFrames(2);
    }

    public void Start() => Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);

    public void Hold(Key key, double seconds)
    {
        Host.Keyboard.Press(key);
        Host.Advance(seconds);
        Host.Keyboard.Release(key);
        Host.RunFrames(1);
    }

    /// <summary>Presses, drags sideways by <paramref name="pixels"/> and holds there, then lets go.</summary>
    public void Drag(float pixels, double seconds)
    {
        Host.Pointer.Press(PressX, PressY);
        Host.RunFrames(1);
        Host.Pointer.MoveTo(PressX + pixels, PressY);
        Host.Advance(seconds);
        Host.Pointer.Release();
        Host.RunFrames(1);
    }

    /// <summary>A quick click: pressed and let go in the next frame.</summary>
    public void Click() => Host.Tap(PressX, PressY);

    /// <summary>
    /// Drags toward the other car, the way a player aims at it, until the lesson ends or the time
    /// is up; the drag is in proportion to how far off to the side the car is. A car that drives
    /// at <paramref name="otherSpeed"/> is aimed at where the two would meet.
    /// </summary>
    public void SteerAtOther(double budgetSeconds, float otherSpeed = 0f)
    {
        Host.Pointer.Press(PressX, PressY);
        // The press frame takes the place the drag is measured from.
        Host.RunFrames(1);
        Host.RunUntil(() =>
        {
            if (State != EGamestate.Game) return true;
            var car = Player.rigidbody;
            var toOther = Other.rigidbody.Position - car.Position;
            var meeting = toOther.Length() / (PlayerSpeed + otherSpeed);
            toOther += Other.rigidbody.Node.Forward * (otherSpeed * meeting);
            toOther.Y = 0;
            var side = Vector3.Dot(car.Node.Right, Vector3.Normalize(toOther));
            Host.Pointer.MoveTo(PressX + Math.Clamp(side * 400f, -150f, 150f), PressY);
            return false;
        }, budgetSeconds);
        Host.Pointer.Release();
        Host.RunFrames(1);
    }

    /// <summary>The caption card's rectangle in window pixels: left, top, right, bottom.</summary>
    public Vector4 CaptionRect()
    {
        var card = Host.Scene.FindByName("Tutorial Caption")!;
        var layout = Host.Scene.FindFirst<Canvas>()!.BuildLayout(Host.Runtime.ScreenWidth, Host.Runtime.ScreenHeight);
        var rect = card.Layout().Rect;
        return new Vector4(rect.X, rect.Y, rect.X + rect.Width, rect.Y + rect.Height) * layout.Scale;
    }

    /// <summary>Where a car's box shows in the window, as the rectangle round its corners: left, top, right, bottom.</summary>
    public Vector4 ScreenRectOf(Character car)
    {
        var body = car.rigidbody;
        var half = body.GetComponent<BoxCollider>()!.Size / 2f;
        var rect = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
            var point = Camera.Main!.WorldToScreenPoint(body.Node.TransformPoint(local), Host.Runtime.ScreenWidth, Host.Runtime.ScreenHeight);
            rect = new Vector4(MathF.Min(rect.X, point.X), MathF.Min(rect.Y, point.Y), MathF.Max(rect.Z, point.X), MathF.Max(rect.W, point.Y));
        }
        return rect;
    }

    public static bool Overlap(Vector4 a, Vector4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    public int FinishLines() => Host.Log.Infos.Count(line => line == "State changed to Finish!");

    public void Dispose() => Scene.Dispose();
}
