namespace Floorfall.Desktop;

/// <summary>Takes a rectangle of one mipmap level's texels (straight RGBA rows) for a texture.</summary>
internal interface IMipLevelTarget
{
    void Upload(int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba);
}
