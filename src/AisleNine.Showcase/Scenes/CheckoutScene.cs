using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Preferences;
using AisleNine.Engine.Rendering;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A scripted shift at the counter (--scene checkout) in the real store building: the player steps
/// behind the counter, a customer lays three goods and pays by card, a second lays four and pays
/// cash. Every scan and payment goes through the clicks and keys a player would use (a click at the
/// item's pixel through the checkout camera, the terminal's and the drawer's buttons), and the cash
/// booked for each sale is checked against its total in the log.
/// </summary>
public sealed class CheckoutScene : ShowcaseScene
{
    public override string Name => "checkout";

    public override string Summary => "a scripted card and cash sale at the counter";

    public override IDisposable? Build(DesktopOptions options)
    {
        Build();
        return null;
    }

    public static void Build()
    {
        var session = GameSession.Start(new GameSessionOptions { Preferences = new MemoryPreferenceStore(), Seed = 7, UseInvariantCulture = true });
        Application.Quitting += session.Dispose;
        KSPlayerPrefs.Store.SetInt(PreferenceKeys.TutorialComplete, 1);
        // The first payment of a game always teaches change with cash; this shift shows both screens.
        KSPlayerPrefs.SetInt(CheckoutCounter.PayTutorialKey, 1);
        StoreSceneHook.BuildScene = () => StoreSceneBuilder.Build().GameObject;
        SoundManager.Create();
        var ui = MainUIManager.Create();
        var run = StoreBootstrap.Start(session);
        var player = PlayerControl.Spawn(run.Manager, run.Manager.cashierStandPos.Position, 0);
        new GameObject("Checkout Script").AddComponent<Script>(s =>
        {
            s.player = player;
            s.manager = run.Manager;
            s.ui = ui;
            s.profile = session.Profile;
        });
    }

    private sealed class Script : Component
    {
        public PlayerControl player = null!;
        public SuperMarketManager manager = null!;
        public MainUIManager ui = null!;
        public UserProfile profile = null!;
        private int frame;
        private CheckoutStandIn? customer;
        private long cashBefore;
        private long total;
        private readonly Queue<Action> steps = new();

        protected override void LateUpdate()
        {
            frame++;
            switch (frame)
            {
                case 5: player.CashierMode(); break;
                case 40:
                    // A round sum handed over, so the drawer has change to count out.
                    CheckoutCounter.Of(manager).Random = new GameRandom(11);
                    Serve([(0, 2.49f), (1, 3.15f), (2, 1.80f)], PaymentType.Card);
                    break;
                case 100 or 125 or 175: ClickItem(); break;
                case 200: ClickPayment(); break;
                case 330:
                    Serve([(3, 4.25f), (4, 0.99f), (0, 6.40f), (1, 2.15f)], PaymentType.Money);
                    break;
                case 390 or 410 or 430 or 450: ClickItem(); break;
                case 480: ClickPayment(); break;
            }
            // Keys and notes go one every few frames, so each press shows.
            if (frame % 8 == 0 && steps.Count > 0) steps.Dequeue()();
        }

        private void Serve((int Nth, float Price)[] items, PaymentType pays)
        {
            var shelfGoods = manager.DataStorePC.ShopProducts.Where(p => p.Storage == EFurnitures.Shelf).Select(p => p.ID).ToArray();
            cashBefore = Money.Cents(profile.Cash);
            customer = CheckoutStandIn.Arrive(manager, items.Select(i => (shelfGoods[i.Nth], i.Price)).ToArray(), pays, instant: false);
            total = items.Sum(i => Money.Cents(i.Price));
        }

        private void ClickItem()
        {
            var next = customer?.Goods.FirstOrDefault(CheckoutCounter.IsScannable);
            if (next?._collider is null) return;
            if (!player.TapAtCounter(PixelOf(next._collider.Bounds.Center))) Log.Error("Checkout script: the click missed the item on the counter.");
        }

        private void ClickPayment()
        {
            if (customer?.CurrentCard?.GetComponent<Collider>() is not { } collider)
            {
                Log.Error("Checkout script: the customer holds out nothing after the last scan.");
                return;
            }
            var kind = customer.Pays;
            if (!player.TapAtCounter(PixelOf(collider.Bounds.Center)))
            {
                Log.Error("Checkout script: the click missed the payment item.");
                return;
            }
            if (kind == PaymentType.Card) TypeOnTerminal();
            else CountOutChange();
        }

        private void TypeOnTerminal()
        {
            WaitForOpening();
            foreach (var press in CounterHands.TypeTotal(ui.CheckoutCard, total)) steps.Enqueue(press);
            steps.Enqueue(() => Check("card"));
        }

        private void CountOutChange()
        {
            var money = ui.CheckoutMoney;
            WaitForOpening();
            foreach (var press in CounterHands.CountOut(money, money.Payment.DueCents)) steps.Enqueue(press);
            steps.Enqueue(() => Check("cash"));
        }

        // A press during the screen's opening animation is ignored, as a player's would be.
        private void WaitForOpening()
        {
            for (int i = 0; i < 5; i++) steps.Enqueue(() => { });
        }

        private void Check(string kind)
        {
            long booked = Money.Cents(profile.Cash) - cashBefore;
            bool served = customer is { Completed: 1 } && manager.nPCsPay.Count == 0;
            string line = string.Create(CultureInfo.InvariantCulture,
                $"Checkout script: {kind} sale of {Money.Full(total)} booked {Money.Full(booked)}, customer served: {served}");
            if (booked == total && served) Log.Info(line + " — OK");
            else Log.Error(line + " — WRONG");
        }

        private Vector2 PixelOf(Vector3 world) => CounterHands.PixelOf(manager, world);
    }
}
