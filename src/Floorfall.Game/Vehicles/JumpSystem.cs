using Tavon;

/// <summary>
/// Carries out every jump: the player's from a short tap, Space or the pad's south button, a rival's on its signal. Sets the
/// world's gravity, keeps airborne cars from steering, and lands a car when it touches a tile.
/// </summary>
public sealed class JumpSystem : GameSystem, IIniting, IUpdating
{
    // Turns the take-off puff from standing up to lying along the car's path.
    private static readonly Quaternion PuffTilt = Rotations.FromEuler(-90, 0, 0);

    public int framesBeforeJumpEnds;
    public bool canRotateWhileJump;
    public Template? jumpParticls;
    public int framesFromTouch = 200;

    // Puffs that have played out wait here to be shown again at the next take-off, so a level of
    // jumps builds only as many puffs as are ever in the air at once.
    private readonly List<ParticleEffect> puffs = new();

    public void OnInit()
    {
        Signals.Get<JumpReadySignal>().AddListener(Jump);
        Physics.Gravity = new Vector3(0, -config.GetValue(EGameValue.GravitySTR), 0);
        foreach (var character in game.characters) character.onCollisionComponent.OnEnter += Grouding;
    }

    public void OnUpdate()
    {
        UserInputHandling();
        CharactersRotationHandling();
    }

    public void Jump(int index)
    {
        var character = game.characters[index];
        var body = character.rigidbody;
        body.AddVelocityChange(body.Node.Up * config.GetValue(EGameValue.JumpSTR));
        if (jumpParticls is not null) Puff(jumpParticls, body.Position);
        character.isJumping = true;
    }

    private void Puff(Template template, Vector3 at)
    {
        for (var i = puffs.Count - 1; i >= 0; i--)
        {
            var kept = puffs[i];
            // A reload takes the scene's puffs with it.
            if (kept.IsDestroyed)
            {
                puffs.RemoveAt(i);
                continue;
            }
            if (kept.IsPlaying) continue;
            kept.Node.Position = at;
            kept.Node.Rotation = PuffTilt;
            kept.Play();
            return;
        }
        var copy = Scenes.Instantiate(template, at, PuffTilt);
        var effect = copy.GetComponent<ParticleEffect>();
        var remover = copy.GetComponent<RemoveComponent>();
        // A puff of another make removes itself as authored.
        if (effect is null || remover is null) return;
        remover.Enabled = false;
        puffs.Add(effect);
    }

    public void Grouding(Node other, Node @object)
    {
        if (!other.Object.CompareTag("Cell")) return;
        if (game.characterDictionary.TryGetValue(@object, out var character) && character.isJumping) character.isJumping = false;
    }

    private void UserInputHandling()
    {
        var pointer = Input.Pointer;
        if (pointer.WentDown)
        {
            framesFromTouch = 0;
        }
        else if (pointer.Held)
        {
            framesFromTouch++;
        }
        else if (pointer.Released && framesFromTouch <= framesBeforeJumpEnds && game.characters.Count > 0 && !game.characters[0].isJumping)
        {
            Jump(0);
        }
        else if (ConfirmKeys.Jumped(Input.Keyboard, Input.Pad) && game.characters.Count > 0 && !game.characters[0].isJumping)
        {
            Jump(0);
        }
    }

    private void CharactersRotationHandling()
    {
        if (canRotateWhileJump) return;
        var characters = game.characters;
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].isJumping) characters[i].rotationValue = 0f;
        }
    }
}
