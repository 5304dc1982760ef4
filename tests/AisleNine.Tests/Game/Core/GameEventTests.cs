/*
 * Exercises the static events of ActionController and the settings that raise them: subscribing,
 * raising, unsubscribing, and what happens when a listener is hidden, destroyed, throws, or leaves
 * in the middle of a raise. The events are shared by the whole process, so ending a session has to
 * empty them or one game's handlers would hear the next. Handlers here only count or record calls,
 * which makes a missed or doubled call visible.
 */
using AisleNine.Engine;

namespace AisleNine.Tests.Game.Core;

public class GameEventTests : GameTest
{
    /// <summary>
    /// Session starts lazily in GameTest, so reading it here makes sure a game is running before
    /// each test body touches the static events.
    /// </summary>
    public GameEventTests() => _ = Session;

    /// <summary>A screen that listens to the cash event while it lives.</summary>
    private sealed class CashLabel : Component
    {
        /// <summary>
        /// Keeps the amounts in order, so a test can tell which raise got through and not just how
        /// many.
        /// </summary>
        public readonly List<double> Heard = [];

        public void OnCash(double amount) => Heard.Add(amount);
    }

    [Fact]
    public void Raising_an_event_nobody_listens_to_does_nothing()
    {
        ActionController.EV_StoreLevelUp.Raise();
        ActionController.EV_Cash_Change.Raise(5);
        Assert.Empty(Logged.Lines);
    }

    [Fact]
    public void The_same_handler_subscribed_twice_is_called_once()
    {
        int calls = 0;
        void Handler() => calls++;
        ActionController.EV_CheckoutSuccess.Subscribe(Handler);
        ActionController.EV_CheckoutSuccess.Subscribe(Handler);

        // The first raise counts one call despite two subscriptions, and a single Unsubscribe is
        // enough to silence the second raise.
        ActionController.EV_CheckoutSuccess.Raise();
        ActionController.EV_CheckoutSuccess.Unsubscribe(Handler);
        ActionController.EV_CheckoutSuccess.Raise();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_owned_subscription_is_heard_only_while_its_screen_is_shown_and_ends_with_it()
    {
        var label = new GameObject("cash label").AddComponent<CashLabel>();
        // Passing the label as owner ties the subscription to its life: amount 2 is raised while
        // it is inactive and 4 after its destruction, so only 1 and 3 arrive. Hiding merely pauses
        // the subscription, whereas destroying removes it.
        ActionController.EV_Cash_Change.Subscribe(label, label.OnCash);

        ActionController.EV_Cash_Change.Raise(1);
        label.GameObject.SetActive(false);
        ActionController.EV_Cash_Change.Raise(2);
        label.GameObject.SetActive(true);
        ActionController.EV_Cash_Change.Raise(3);
        GameObject.DestroyImmediate(label.GameObject);
        ActionController.EV_Cash_Change.Raise(4);

        Assert.Equal([1, 3], label.Heard);
        Assert.Equal(0, ActionController.EV_Cash_Change.SubscriberCount);
    }

    [Fact]
    public void A_destroyed_listener_that_never_unsubscribed_is_dropped_instead_of_called()
    {
        var manager = new GameObject("store manager").AddComponent<CashLabel>();
        // No owner is given here, so the event must find out during Raise that the handler belongs
        // to a destroyed component. It then drops the entry and logs it, leaving a count of 0.
        ActionController.EV_Cash_Change.Subscribe(manager.OnCash);
        GameObject.DestroyImmediate(manager.GameObject);

        ActionController.EV_Cash_Change.Raise(10);

        Assert.Empty(manager.Heard);
        Assert.Equal(0, ActionController.EV_Cash_Change.SubscriberCount);
        Assert.True(Logged.Contains("never unsubscribed"));
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_from_hearing()
    {
        // With this flag off, an exception in a listener is logged instead of reaching the code
        // that raised the event. The throwing handler subscribes first, so the count of 1 proves
        // that the raise went on past it.
        Runtime.ThrowOnComponentError = false;
        int heard = 0;
        ActionController.EV_SetPriceSuccess.Subscribe(() => throw new InvalidOperationException("broken label"));
        ActionController.EV_SetPriceSuccess.Subscribe(() => heard++);

        ActionController.EV_SetPriceSuccess.Raise();

        Assert.Equal(1, heard);
        Assert.True(Logged.Contains("broken label"));
    }

    [Fact]
    public void A_listener_may_unsubscribe_itself_while_the_event_is_raised()
    {
        var calls = new List<string>();
        // Declared before it is assigned because the lambda has to name itself to unsubscribe.
        // Removing the running handler must not make the same raise skip the next one, hence
        // "second" appears in both raises.
        Action? first = null;
        first = () => { calls.Add("first"); ActionController.EV_Delivered.Unsubscribe(first!); };
        ActionController.EV_Delivered.Subscribe(first);
        ActionController.EV_Delivered.Subscribe(() => calls.Add("second"));

        ActionController.EV_Delivered.Raise();
        ActionController.EV_Delivered.Raise();

        Assert.Equal(["first", "second", "second"], calls);
    }

    [Fact]
    public void Teardown_leaves_no_listener_so_a_second_game_does_not_handle_an_event_twice()
    {
        int firstGame = 0, secondGame = 0;
        ActionController.EV_CheckoutSuccess.Subscribe(() => firstGame++);
        ActionController.EV_ChangeName.Subscribe(_ => { });

        // GameTest disposes this session again after the test, so a repeated Dispose has to be
        // harmless.
        Session.Dispose();
        Assert.All(GameEventBase.StaticEvents, e => Assert.Equal(0, e.SubscriberCount));

        // Only one session may run at a time, so this start depends on the Dispose above. The
        // content is reused from the ended session.
        using var second = GameSession.Start(new GameSessionOptions { Content = Session.Content });
        ActionController.EV_CheckoutSuccess.Subscribe(() => secondGame++);
        ActionController.EV_CheckoutSuccess.Raise();

        Assert.Equal((0, 1), (firstGame, secondGame));
    }

    [Fact]
    public void Settings_store_their_value_and_tell_the_game()
    {
        var heard = new List<string>();
        ActionController.EV_Change_GraphicQuality.Subscribe(() => heard.Add("quality"));
        ActionController.EV_Change_Sensivity.Subscribe(() => heard.Add("sensivity"));
        ActionController.EV_ChangeShawdow.Subscribe(on => heard.Add("shadow " + on));

        // The set and the init that follows produce a single "quality" entry between them.
        // Sensitivity 9 is above the limit and is stored as SensivityMax, and the shadow switch is
        // saved as the integer 1.
        ActionController.SetGraphicQuality(1);
        ActionController.InitGraphicQuality();
        ActionController.SetSensivity(9f);
        ActionController.SetShadow(true);

        Assert.Equal(["quality", "sensivity", "shadow True"], heard);
        Assert.Equal(1, Application.QualityLevel);
        Assert.Equal(ActionController.SensivityMax, ActionController.GetSensivity());
        Assert.True(ActionController.IsShadow());
        Assert.Equal(1, Prefs.GetInt("shadow", 0));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void A_fresh_install_starts_at_high_quality_unless_the_device_is_low_end(bool lowEnd, int expected)
    {
        // The session is already running at this point, so the default quality must be decided
        // when it is asked for, not when the game starts.
        Remote.IsLowEndDevice = lowEnd;
        Assert.Equal(expected, ActionController.GetGraphicQuality());
        Assert.Equal(1f, ActionController.GetSensivity());
        Assert.False(ActionController.IsShadow());
    }

    [Fact]
    public void An_instance_event_of_a_component_is_not_cleared_with_the_static_ones()
    {
        // OnChangeValue belongs to one timer system and is not listed in StaticEvents, so clearing
        // those leaves its handler in place and one tick still reaches it.
        var timers = Session.CreateTimerSystem();
        int ticks = 0;
        timers.OnChangeValue.Subscribe(_ => ticks++);
        GameEventBase.ClearStaticEvents();
        timers.Tick(1);
        Assert.Equal(1, ticks);
        Assert.DoesNotContain(GameEventBase.StaticEvents, e => ReferenceEquals(e, timers.OnChangeValue));
    }
}
