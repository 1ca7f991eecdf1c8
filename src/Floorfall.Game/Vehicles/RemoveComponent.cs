/// <summary>Removes an effect object a while after it appears, so effects never pile up.</summary>
public sealed class RemoveComponent : Component
{
    public float _lifeTime = 2f;

    protected override void OnStart() => Object.Destroy(_lifeTime);
}
