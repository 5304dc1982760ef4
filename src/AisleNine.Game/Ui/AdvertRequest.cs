namespace AisleNine.Game.Ui;

/// <summary>
/// What an advert screen is shown for: its placement, what to do when it has played to the end (the
/// reward, for a video) and what to do whenever it goes (clearing the busy flags), ended or not.
/// </summary>
public sealed record AdvertRequest(string Placement, Action? OnFinished, Action? OnEnded);
