using System.Globalization;
using Tavon;

/// <summary>Pushes the player's car off a wall it drives into, along the line between the car and the wall's origin.</summary>
public sealed class CollisionSystem : GameSystem, IIniting
{
    private float loggedStrength;
    private string? loggedText;

    public void OnInit()
    {
        if (game.characters.Count == 0) return;
        game.characters[0].onCollisionComponent.OnEnter += Impact;
    }

    public void Impact(Node wall, Node @object)
    {
        if (!wall.Object.CompareTag("Wall")) return;
        var toWall = wall.Position - @object.Position;
        // A wall whose origin sits on the car gives no direction to push in.
        if (toWall.LengthSquared() < 1e-12f) return;
        var direction = Vector3.Normalize(toWall);
        var strength = config.GetValue(EGameValue.HitImpulse);
        game.characterDictionary[@object].rigidbody.AddImpulse(direction * strength);
        Log.Info(TextOf(strength));
    }

    // The push is logged at every wall hit; its text is made again only when the value changes.
    private string TextOf(float strength)
    {
        if (strength != loggedStrength || loggedText is null)
        {
            loggedStrength = strength;
            loggedText = strength.ToString(CultureInfo.InvariantCulture);
        }
        return loggedText;
    }
}
