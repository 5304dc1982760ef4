using nkast.Aether.Physics2D.Dynamics;

namespace AisleNine.Game.Minigames.Platformer;

/// <summary>A biting obstacle: the chicken it catches is dead and the level lost.</summary>
public sealed class ObjectTrap(TriggerEvent triggerEvent)
{
    private PlatformLevelManager? levelManager;
    private Body? naturalCollider;

    public TriggerEvent triggerEvent { get; } = triggerEvent;

    /// <summary>Raised when it catches the chicken.</summary>
    public event Action? OnBitePlayer;

    public void Initialize(PlatformLevelManager manager, Body chicken)
    {
        levelManager = manager;
        naturalCollider = chicken;
        triggerEvent.EnterTrigger2D -= OnEnter;
        triggerEvent.EnterTrigger2D += OnEnter;
    }

    private void OnEnter(Fixture other)
    {
        if (levelManager?.player is not { } player || !ReferenceEquals(other.Body, naturalCollider)) return;
        // A chicken that has already won (or lost) is past biting: a late fish must not mark a won level dead.
        if (player.IsDead || levelManager.isEndgame) return;
        levelManager.Endgame(LevelResult.Lose);
        player.ToggleDead(true);
        levelManager.Sounds.Play(PlatformerSound.Bite);
        OnBitePlayer?.Invoke();
    }
}
