namespace AisleNine.Game.Platform;

/// <summary>The platform's store-review prompt.</summary>
public interface IReviewFlow
{
    /// <summary>Asks whether a review can be shown now; false when the platform refuses.</summary>
    bool RequestReview();

    /// <summary>Shows the review dialog; onFinished runs when the player has left it.</summary>
    void LaunchReview(Action onFinished);
}

/// <summary>The desktop has no store to review in: the request is always refused.</summary>
public sealed class NoReviewFlow : IReviewFlow
{
    public bool RequestReview() => false;

    public void LaunchReview(Action onFinished) => onFinished?.Invoke();
}
