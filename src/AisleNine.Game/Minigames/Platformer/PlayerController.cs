using AisleNine.Engine;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>The chicken's looks: one colour per part, changed as a whole skin.</summary>
public sealed class PlayerSkinChanger(IReadOnlyList<string> parts, IReadOnlyList<SkinPlayer> arrSkins1)
{
    public IReadOnlyList<string> parts { get; } = parts;
    public IReadOnlyList<SkinPlayer> arrSkins1 { get; } = arrSkins1;

    /// <summary>The colour of each part, in the order of <see cref="parts"/>.</summary>
    public Color[] Current { get; } = new Color[parts.Count];

    public int SkinIndex { get; private set; }

    /// <summary>Any of the authored skins, never one past the end however many there are.</summary>
    public void RandomSkin(GameRandom random) => ChangeSkin(random.Range(0, arrSkins1.Count));

    public void ChangeSkin(int i)
    {
        SkinIndex = i;
        for (int k = 0; k < parts.Count; k++) Current[k] = arrSkins1[i].Sprites[k];
    }
}

/// <summary>The chicken: its body in the platformer's world, its movement and its looks.</summary>
public sealed class PlayerController
{
    public PlayerController(PlatformPhysics physics, PlatformerContent content)
    {
        var body = physics.World.CreateBody(AVector2.Zero, 0, BodyType.Static);
        body.FixedRotation = true;
        body.SleepingAllowed = false;
        // One rounded outline (a capsule cut to eight corners): ledges and plank edges do not snag, and
        // every contact is one contact, never one per part.
        float hx = PlayerMovement.Width / 2, hy = PlayerMovement.Height / 2, cut = 0.18f;
        var outline = new Vertices
        {
            new(-hx + cut, -hy), new(hx - cut, -hy), new(hx, -hy + cut), new(hx, hy - cut),
            new(hx - cut, hy), new(-hx + cut, hy), new(-hx, hy - cut), new(-hx, -hy + cut),
        };
        var collider = body.CreateFixture(new PolygonShape(outline, 1));
        collider.CollisionCategories = PlatformLayers.Chicken;
        collider.CollidesWith = Category.All;
        collider.Friction = 0;
        movement = new PlayerMovement(body, collider);
        collideEvent = physics.Collisions(body);
        skinChanger = new PlayerSkinChanger(content.Parts, content.Skins);
        skinChanger.ChangeSkin(0);
    }

    public PlayerMovement movement { get; }
    public PlayerSkinChanger skinChanger { get; }
    public CollideEvent collideEvent { get; }
    public PlatformLevelManager? levelManager { get; private set; }

    public bool IsDead => movement.IsDead;
    public Body Body => movement.rb;

    /// <summary>Where the chicken's feet are, in world units.</summary>
    public System.Numerics.Vector2 Feet => new(Body.Position.X, Body.Position.Y - PlayerMovement.Height / 2);

    public void Initialize(PlatformLevelManager manager, GameRandom random)
    {
        levelManager = manager;
        skinChanger.RandomSkin(random);
    }

    /// <summary>Stands the chicken with its feet at the point, frozen, until an attempt starts.</summary>
    public void PlaceAt(System.Numerics.Vector2 feet)
    {
        Detach();
        movement.IsControllable = false;
        movement.IsDead = false;
        movement.isGrounded = false;
        movement.canJump = false;
        movement.FreezeMovement();
        Body.SetTransform(new AVector2(feet.X, feet.Y + PlayerMovement.Height / 2), 0);
    }

    /// <summary>Starts an attempt: off any ferry, alive, moving from rest, listening to the button.</summary>
    public void Revive()
    {
        Detach();
        movement.IsDead = false;
        movement.UnFreezeMovement();
        movement.IsControllable = true;
    }

    /// <summary>Marks the chicken dead (or alive) and freezes it.</summary>
    public void ToggleDead(bool isDead)
    {
        movement.IsDead = isDead;
        movement.FreezeMovement();
    }

    /// <summary>Back from a ferry's deck to the level's own frame.</summary>
    public void Detach() => movement.Carrier = null;
}
