/*
 * Works the rating prompt with clicks and keys and checks what lights up, what is stored and
 * whether the platform's review is launched. Prompt opens the screen, the tests swap in
 * CountingReview before confirming, and the preference store shows whether a rating was kept.
 * Three stars are stored without a review, while five launch it once. Escape before confirming
 * stores nothing.
 */
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Tests.Game.Integration;

namespace AisleNine.Tests.Game.Settings;

/// <summary>The rating prompt in the assembled game: stars light in turn, only a confirmed rating is kept and thanked.</summary>
public sealed class RateGameTests : AssembledGameTest
{
    private readonly MemoryPreferenceStore prefs;

    public RateGameTests() : this(new MemoryPreferenceStore()) { }

    /// <summary>
    /// One store goes to both the base class and the field, so the tests read what the game itself
    /// wrote.
    /// </summary>
    private RateGameTests(MemoryPreferenceStore prefs) : base(prefs, 6, new Vector3(-2, 0, 12), 180) => this.prefs = prefs;

    private UIRateGame Prompt()
    {
        MainUIManager.instance!.AutoShowUIRate();
        Host.AdvanceSeconds(0.5);
        return Assert.IsType<UIRateGame>(MainUIManager.instance.TopScreen());
    }

    private int Lit(UIRateGame prompt) => prompt.iconStar.Count(s => s!.Color == UIRateGame.StarActive);

    /// <summary>
    /// Searches from the scene's roots, so a toast is found wherever it hangs, and counts just
    /// those showing.
    /// </summary>
    private int Toasts() => Manager.GameObject.Scene!.Roots.SelectMany(r => r.GetComponentsInChildren<UIToast>()).Count(t => t.IsShowing);

    [Fact]
    public void Star_three_lights_three_stars_a_twentieth_of_a_second_apart_and_confirming_sends_no_review()
    {
        var prompt = Prompt();
        // Nothing can be confirmed until a star has been chosen; the button appears after the
        // click.
        Assert.False(prompt.gYes!.GameObject.ActiveSelf);
        // Index 2 is the third star, and the button sits on the icon's parent.
        Click(prompt.iconStar[2]!.Transform.Parent!.GameObject.GetComponent<Button>()!);
        var lit = new List<int>();
        // Samples before stepping, so entry 0 is the count straight after the click. Twelve frames
        // leave room for three stars at three frames each.
        for (int frame = 0; frame < 12; frame++)
        {
            lit.Add(Lit(prompt));
            Host.Step();
        }
        // One star after another, 0.05 s (three frames of 60) apart, and no more than the one pressed.
        Assert.Equal(3, lit[^1]);
        // The distance from the first frame with two stars to the first with three: 3 / 60 = 0.05
        // s.
        Assert.Equal(3, lit.IndexOf(3) - lit.IndexOf(2));
        Assert.True(prompt.gYes.GameObject.ActiveSelf);

        var review = new CountingReview();
        GameServices.Review = review;
        Click(prompt.gYes);
        Assert.Equal(0, review.Launched);
        Assert.Equal(3, prefs.GetInt(UIRateGame.KeyRatedStars, 0));
        Assert.True(prompt.gThanks!.ActiveSelf);
        // Return dismisses the thanks, and the toast is counted only after the prompt has had time
        // to close.
        Press(KeyCode.Return);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(1, Toasts());
    }

    [Fact]
    public void Five_stars_go_to_the_review_and_a_dismissed_prompt_thanks_nobody_and_never_comes_back()
    {
        var prompt = Prompt();
        var review = new CountingReview();
        GameServices.Review = review;
        Press(KeyCode.Alpha5);
        // Five stars at 0.05 s apart take about a quarter of a second, so all are lit by now.
        Host.AdvanceSeconds(0.4);
        Assert.Equal(5, Lit(prompt));
        Press(KeyCode.Return);
        Assert.Equal(1, review.Launched);
        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);

        // Asks for the prompt again as the game would; no screen may open this time.
        MainUIManager.instance!.AutoShowUIRate();
        Host.AdvanceSeconds(0.5);
        Assert.Null(MainUIManager.instance.TopScreen());
    }

    [Fact]
    public void Closing_without_confirming_keeps_no_rating_and_shows_no_toast()
    {
        var prompt = Prompt();
        Press(KeyCode.Alpha4);
        Press(KeyCode.Escape);
        Host.AdvanceSeconds(0.5);
        Assert.Equal(UIBase.StatesUI.Closed, prompt.CurrentState);
        Assert.False(prefs.HasKey(UIRateGame.KeyRatedStars));
        Assert.Equal(0, Toasts());
    }

    /// <summary>
    /// Counts launches in place of the platform's review and reports completion at once, so the
    /// prompt can carry on within the same call.
    /// </summary>
    private sealed class CountingReview : IReviewFlow
    {
        public int Launched;

        public bool RequestReview() => true;

        public void LaunchReview(Action onFinished)
        {
            Launched++;
            onFinished();
        }
    }
}
