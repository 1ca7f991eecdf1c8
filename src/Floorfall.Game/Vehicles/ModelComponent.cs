/// <summary>Grows a freshly placed body model to its authored scale.</summary>
public sealed class ModelComponent : Component
{
    private const float GrowSeconds = 0.5f;

    public Vector3 Scale = Vector3.One;

    protected override void OnStart() => Node.TweenLocalScale(Scale, GrowSeconds).SetEase(Ease.Linear);
}
