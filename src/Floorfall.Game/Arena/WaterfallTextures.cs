/// <summary>Scrolls the waterfall texture on the renderer's own material.</summary>
public sealed class WaterfallTextures : Component
{
    public float scrollSpeedY = 0.5f;
    public float scrollSpeedX = 0.5f;
    public MeshRenderer? rend;

    protected override void OnStart() => rend = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        if (rend?.Material is not { } material) return;
        var t = Time.SinceStart;
        // The speed named Y drives the first component and X the second: the authored values rely on it.
        material.SetTextureOffset("_MainTex", new Vector2(t * scrollSpeedY, t * scrollSpeedX));
    }
}
