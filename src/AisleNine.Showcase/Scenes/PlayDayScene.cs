using System.Collections;
using System.Globalization;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Desktop;

namespace AisleNine.Showcase.Scenes;

/// <summary>
/// A day played by a script (--scene day) in the player's own store over --data, the way a player
/// plays it: on a new game it orders two products on the shop computer (Tab), hurries the delivery
/// (U), carries a box to the shelf and fills it (E), sets the price on the tag, turns the open sign,
/// serves customers at the counter by card and in cash through the counter's clicks, then quits
/// normally so the save runs. Run again on the same folder, it reports the store that came back.
/// Every stage goes to the log; a stage that does not happen is logged as an error.
/// </summary>
public sealed class PlayDayScene : ShowcaseScene
{
    public override string Name => "day";

    public override string Summary => "a new game over --data played through a day by a script; run again to see it saved";

    public override IDisposable? Build(DesktopOptions options)
    {
        return Start(options);
    }

    public static GameScene Start(DesktopOptions options)
    {
        // The script plays the store itself: nobody answers a loading screen or the consent question.
        var scene = GameScene.Start(options with { SkipStart = true });
        bool resumed = SaveLoadSystem.instance?.dataHandler.Source is { } source && source != LayoutSource.Nothing;
        new GameObject("Play Day Script").AddComponent<Script>(s =>
        {
            s.game = scene.Game!;
            s.resumed = resumed;
            s.shots = options.ScreenshotPath;
        });
        return scene;
    }

    /// <summary>The window's input with the script's held keys on top.</summary>
    private sealed class HeldKeys(IInputSource? inner) : IInputSource
    {
        public readonly HashSet<KeyCode> Held = [];

        public void Sample(InputSample sample)
        {
            inner?.Sample(sample);
            sample.KeysHeld.UnionWith(Held);
        }
    }

    private sealed class Script : Component
    {
        /// <summary>Frames a stage may take before the script gives it up as broken.</summary>
        private const int Patience = 60 * 60;

        public RunningGame game = null!;
        private HeldKeys keys = null!;
        public bool resumed;
        public string? shots;
        private int frame;

        private SuperMarketManager Manager => game.Store.Manager;
        private MainUIManager Ui => game.Ui;
        private UserProfile Profile => game.Session.Profile;
        private PlayerControl Player => PlayerControl.Instance!;

        protected override void Start()
        {
            // The window's input is installed after the scene is built, so it is wrapped here.
            keys = new HeldKeys(Input.Source);
            Input.Source = keys;
            Runtime.GetOrAddSystem<InputSystem>();
            StartRoutine(resumed ? Resumed() : NewDay());
        }

        protected override void Update() => frame++;

        // The frame number lets a --screenshot --frames run be aimed at a stage.
        private void Say(string text) => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Day script (frame {frame}): {text}"));

        private void Fail(string text) => Log.Error(string.Create(CultureInfo.InvariantCulture, $"Day script (frame {frame}): {text}"));

        private static string Cash(long cents) => Money.Full(cents);

        /// <summary>With --screenshot x.png, a picture of the stage beside it: x-stage.png.</summary>
        private void Shot(string stage)
        {
            if (shots is null) return;
            string folder = Path.GetDirectoryName(Path.GetFullPath(shots)) ?? ".";
            string path = Path.Combine(folder, $"{Path.GetFileNameWithoutExtension(shots)}-{stage}.png");
            DesktopApp.ScriptedShots.Enqueue(path);
        }

        private IEnumerator Resumed()
        {
            yield return Frames(30);
            Say(string.Create(CultureInfo.InvariantCulture,
                $"the store came back: day {TimeController.GetCurrentDay()}, cash {Cash(Money.Cents(Profile.Cash))}, {ShelfUnits()} units on shelves, full boxes on the floor: {FloorBoxes()}, open sign {(Manager.isOpenShop ? "on" : "off")}"));
            foreach (var slot in StockedSlots())
                Say(string.Create(CultureInfo.InvariantCulture, $"slot holds {slot.goods.Count} × product {slot.goodsID} at {Cash(Money.Cents(Profile.GetPriceProduct(slot.goodsID - 1, GoodsType.Product)))}"));
            Shot("9-resumed");
            yield return Frames(3);
            Application.Quit();
        }

        private IEnumerator NewDay()
        {
            long startCents = Money.Cents(Profile.Cash);
            Say($"new game, cash {Cash(startCents)}");
            yield return Frames(30);

            var ordered = new List<int>();
            yield return StartRoutine(Order(ordered));
            if (ordered.Count == 0) { Application.Quit(); yield break; }
            long afterOrder = Money.Cents(Profile.Cash);
            Say($"ordered products {string.Join(", ", ordered)}, paid {Cash(startCents - afterOrder)}");

            var boxes = new List<InteractObject>();
            yield return StartRoutine(Deliver(ordered, boxes));
            if (boxes.Count == 0) { Application.Quit(); yield break; }

            PlaceBox? filled = null;
            yield return StartRoutine(FillShelf(boxes[0], slot => filled = slot));
            if (filled is null) { Application.Quit(); yield break; }
            yield return StartRoutine(SetPrice(filled));

            yield return StartRoutine(OpenStore());
            yield return StartRoutine(Serve());

            long endCents = Money.Cents(Profile.Cash);
            Say($"{ShelfUnits()} units on shelves, full boxes on the floor: {FloorBoxes()}");
            Say($"cash at start {Cash(startCents)}, after the order {Cash(afterOrder)}, at the end {Cash(endCents)}; sales booked {Cash(endCents - afterOrder)}");
            if (Player.state == PlayerState.Cashier) Tap(KeyCode.Q);
            yield return Frames(20);
            Shot("8-end");
            yield return Frames(3);
            Say("quitting");
            Application.Quit();
        }

        // ---- 1. the shop computer and the delivery ---------------------------------------------

        private IEnumerator Order(List<int> ordered)
        {
            yield return StartRoutine(Press(KeyCode.Tab));
            yield return Frames(40);
            if (Ui.ShopPC is not UIShopPC shop || !shop.IsShowing)
            {
                Fail("Tab did not open the shop computer");
                yield break;
            }
            Say("the shop computer is open");
            var rows = shop.UIShopProducts.VisibleCells().SelectMany(c => c.GameObject.GetComponentsInChildren<ElementProductShopPC>())
                .Where(r => !r.IsLocked && r._btnAddToCard is not null && Profile.DataStorePC.GetProduct(r._idProduct).Storage == EFurnitures.Shelf)
                .Take(2).ToList();
            foreach (var row in rows)
            {
                row._btnAddToCard!.Press();
                ordered.Add(row._idProduct + 1);
                yield return Frames(20);
            }
            var cart = shop.UICheckout;
            Say(string.Create(CultureInfo.InvariantCulture, $"cart: {cart.Lines.Count} lines, {Cash(cart.PriceToPay)}"));
            Shot("1-cart");
            yield return Frames(30);
            cart._gButtonOrder?.Press();
            yield return Frames(40);
            if (cart.Lines.Count != 0) Fail("the order did not go through; the cart still holds lines");
            yield return StartRoutine(Press(KeyCode.Tab));
            yield return Frames(30);
            if (shop.IsShowing) Fail("Tab did not close the shop computer");
            if (rows.Count < 2) Fail($"only {rows.Count} products could be added to the cart");
        }

        private IEnumerator Deliver(List<int> ordered, List<InteractObject> boxes)
        {
            for (int waited = 0; waited < Patience; waited++)
            {
                if (waited % 60 == 10) yield return StartRoutine(Press(MainUIManager.SpeedUpKey));
                boxes.Clear();
                boxes.AddRange(LooseBoxes().Where(b => ordered.Contains(b.goodsID)));
                if (boxes.Count >= ordered.Count)
                {
                    Say($"{boxes.Count} boxes delivered after {waited} frames");
                    yield return Frames(90);
                    yield break;
                }
                yield return null;
            }
            if (boxes.Count == 0) Fail("no ordered box was delivered");
        }

        // ---- 2. a shelf filled, a price set ----------------------------------------------------

        private IEnumerator FillShelf(InteractObject box, Action<PlaceBox> filled)
        {
            yield return StartRoutine(LookAt(box.Transform.Position + new Vector3(0, 0.15f, 0), () => Player.currentInteractObject == box, "the delivered box"));
            yield return StartRoutine(Press(KeyCode.E));
            yield return Frames(20);
            if (Player.interactObject != box) { Fail("E did not pick up the box"); yield break; }
            Say($"picked up a box of product {box.goodsID} with {box.goods.Count} units");
            Shot("2-box");
            yield return Frames(3);
            var slot = Manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>()
                .FirstOrDefault(s => !s.IsStorage && s.goods.Count == 0 && !Player.IsRefused(box, s));
            if (slot is null) { Fail("no empty shelf slot takes the box"); yield break; }
            var centre = slot.GetComponent<Collider>()!.Bounds.Center;
            yield return StartRoutine(LookAt(centre, () => Player.placeBox == slot, "the shelf slot"));
            yield return StartRoutine(Press(KeyCode.E));
            yield return Frames(20);
            keys.Held.Add(KeyCode.E);
            for (int i = 0; i < 600 && box.goods.Count > 0; i++)
            {
                if (i == 60) Shot("3-fill");
                yield return null;
            }
            keys.Held.Remove(KeyCode.E);
            yield return Frames(30);
            Say($"the slot holds {slot.goods.Count} units, the box {box.goods.Count}");
            if (slot.goods.Count == 0) { Fail("holding E put nothing on the shelf"); yield break; }
            filled(slot);
            // A product new to the shelves opens its price screen by itself.
            if (OpenPriceScreen() is { } first)
            {
                Say($"the price screen opened for the new product at {Cash(first.Setting?.PriceCents ?? 0)}");
                first._btnOK?.Press();
                yield return Frames(40);
                if (first.IsShowing) Fail("OK did not close the price screen");
            }
            yield return StartRoutine(LookAt(game.Store.Fixtures.TrashCan.Transform.Position + new Vector3(0, 0.5f, 0), () => true, "the trash can"));
        }

        private IEnumerator SetPrice(PlaceBox slot)
        {
            var tag = Manager.objectHolder.GameObject.GetComponentsInChildren<InteractObject>()
                .FirstOrDefault(o => o.objectType == ObjectType.PriceBox && o.placeBox == slot);
            if (tag is null) { Fail("the filled slot has no price tag"); yield break; }
            if (Player.interactObject is not null) Tap(KeyCode.Q);
            yield return Frames(20);
            yield return StartRoutine(LookAt(tag.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == tag, "the price tag"));
            Say($"prompt on the tag: {Player.Prompt ?? "none"}");
            yield return StartRoutine(Press(KeyCode.E));
            yield return Frames(40);
            if (OpenPriceScreen() is not { } screen) { Fail("E on the tag did not open the price screen"); yield break; }
            for (int i = 0; i < 3; i++)
            {
                screen._btnAdd?.Press();
                yield return Frames(10);
            }
            Shot("4-price");
            yield return Frames(3);
            long chosen = screen.Setting?.PriceCents ?? 0;
            screen._btnOK?.Press();
            yield return Frames(40);
            if (screen.IsShowing) Fail("OK did not close the price screen");
            long stored = Money.Cents(Profile.GetPriceProduct(slot.goodsID - 1, GoodsType.Product));
            Say($"price set on the tag: {Cash(chosen)}, the store sells at {Cash(stored)}");
            if (stored != chosen) Fail("the price stored is not the one chosen");
        }

        private UISetPrice? OpenPriceScreen() => GameObject.FindObjectsOfType<UISetPrice>().FirstOrDefault(s => s.IsShowing);

        // ---- 3. the open sign -------------------------------------------------------------------

        private IEnumerator OpenStore()
        {
            var sign = game.Store.Fixtures.OpenSign;
            yield return StartRoutine(LookAt(sign.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject == sign, "the open sign"));
            yield return StartRoutine(Press(KeyCode.E));
            yield return Frames(40);
            Shot("5-open");
            yield return Frames(3);
            Say(Manager.isOpenShop ? "the store is open" : "E on the sign did not open the store");
            if (!Manager.isOpenShop) Fail("the store stayed closed");
        }

        // ---- 4. the counter ---------------------------------------------------------------------

        private IEnumerator Serve()
        {
            var counter = game.Store.Fixtures.Counter;
            yield return StartRoutine(LookAt(counter.GetComponent<Collider>()!.Bounds.Center, () => Player.currentInteractObject?.objectType == ObjectType.Cashier, "the counter"));
            yield return StartRoutine(Press(KeyCode.E));
            yield return Frames(60);
            if (Player.state != PlayerState.Cashier) { Fail("E on the counter did not put the player behind it"); yield break; }
            Say("behind the counter");
            int card = 0, cash = 0;
            for (int waited = 0; waited < 4 * Patience && (card == 0 || cash == 0); waited++)
            {
                if (Manager.nPCsPay.Count == 0 || Manager.nPCsPay[0] is not Game.Characters.NPC { npcState: Game.Characters.NPCState.Wait } head)
                {
                    yield return null;
                    continue;
                }
                var sale = new Sale(head, card + cash + 1);
                yield return StartRoutine(ServeOne(sale));
                if (sale.Kind == PaymentTap.Card) card++;
                else if (sale.Kind == PaymentTap.Cash) cash++;
                else yield break;
                waited = 0;
            }
            Say($"served {card} by card and {cash} in cash");
            if (card == 0 || cash == 0) Fail("not every way of paying was served");
        }

        private sealed class Sale(Game.Characters.NPC customer, int number)
        {
            public Game.Characters.NPC Customer { get; } = customer;
            public int Number { get; } = number;
            public PaymentTap Kind { get; set; } = PaymentTap.Ignored;
        }

        private IEnumerator ServeOne(Sale sale)
        {
            var head = sale.Customer;
            long before = Money.Cents(Profile.Cash);
            long bag = 0;
            for (int tries = 0; tries < 600; tries++)
            {
                var next = head.goodsGet.FirstOrDefault(CheckoutCounter.IsScannable);
                if (tries == 6) Shot($"6-counter-{sale.Number}");
                if (next is null && head.CurrentCard is { } payment && payment.GameObject.ActiveInHierarchy) break;
                if (next?._collider is { } item && tries % 12 == 0)
                {
                    long price = Money.Cents(next.price);
                    if (Player.TapAtCounter(CounterHands.PixelOf(Manager, item.Bounds.Center))) bag += price;
                    else if (tries % 120 == 0) Fail("a click on an item on the counter missed it");
                }
                yield return null;
            }
            // The card or the cash is clickable once the customer holds it out, a moment after the last scan.
            for (int tries = 0; tries < 30 && !Ui.CheckoutCard.IsShowing && !Ui.CheckoutMoney.IsShowing; tries++)
            {
                yield return Frames(10);
                if (head.CurrentCard is { } held) Player.TapAtCounter(CounterHands.PixelOf(Manager, CentreOf(held)));
            }
            Say($"scanned {Cash(bag)} and clicked what the customer paid with");
            yield return Frames(40);
            IEnumerable<Action> presses;
            string kind;
            if (Ui.CheckoutCard.IsShowing)
            {
                sale.Kind = PaymentTap.Card;
                kind = "card";
                presses = CounterHands.TypeTotal(Ui.CheckoutCard, Ui.CheckoutCard.Payment.TotalCents);
            }
            else if (Ui.CheckoutMoney.IsShowing)
            {
                sale.Kind = PaymentTap.Cash;
                kind = "cash";
                presses = CounterHands.CountOut(Ui.CheckoutMoney, Ui.CheckoutMoney.Payment.DueCents);
            }
            else { Fail("neither the card terminal nor the cash drawer opened"); yield break; }
            var all = presses.ToList();
            for (int i = 0; i < all.Count; i++)
            {
                // The picture shows the screen filled in, just before OK.
                if (i == all.Count - 1) { Shot($"7-{kind}"); yield return Frames(3); }
                all[i]();
                yield return Frames(8);
            }
            yield return Frames(40);
            long booked = Money.Cents(Profile.Cash) - before;
            bool closed = !Ui.CheckoutCard.IsShowing && !Ui.CheckoutMoney.IsShowing;
            string line = $"{kind} sale: scanned {Cash(bag)}, booked {Cash(booked)}, screens closed: {closed}";
            if (booked == bag && closed) Say(line);
            else Fail(line);
        }

        // ---- the player's hands and eyes ---------------------------------------------------------

        private static Vector3 CentreOf(Component item) =>
            item.GetComponentInChildren<Collider>() is { } collider ? collider.Bounds.Center : item.Transform.Position;

        private IEnumerable<InteractObject> LooseBoxes() =>
            GameObject.FindObjectsOfType<InteractObject>().Where(o => o.objectType == ObjectType.Box && o.goods.Count > 0 && o.placeBox is null);

        private string FloorBoxes() => string.Join(", ", LooseBoxes().Select(b => string.Create(CultureInfo.InvariantCulture, $"product {b.goodsID} × {b.goods.Count}")));

        private int ShelfUnits() => StockedSlots().Sum(s => s.goods.Count);

        private IEnumerable<PlaceBox> StockedSlots() =>
            Manager.objectHolder.GameObject.GetComponentsInChildren<PlaceBox>().Where(s => !s.IsStorage && s.goods.Count > 0);

        private static IEnumerator Frames(int n)
        {
            for (int i = 0; i < n; i++) yield return null;
        }

        private void Tap(KeyCode key) => StartRoutine(Press(key));

        /// <summary>A key held for three frames, then let go.</summary>
        private IEnumerator Press(KeyCode key)
        {
            keys.Held.Add(key);
            yield return Frames(3);
            keys.Held.Remove(key);
            yield return Frames(2);
        }

        /// <summary>
        /// Walks round the point, a metre and a half off, until the player's own look ray picks out what
        /// is wanted: the script knows where things are, not which side they are reached from.
        /// </summary>
        private IEnumerator LookAt(Vector3 point, Func<bool> seen, string what)
        {
            for (int ring = 0; ring < 3; ring++)
            {
                float metres = 1.2f + ring * 0.5f;
                for (int i = 0; i < 12; i++)
                {
                    float angle = i * MathF.PI / 6;
                    var feet = new Vector3(point.X + MathF.Sin(angle) * metres, 0, point.Z + MathF.Cos(angle) * metres);
                    for (int f = 0; f < 6; f++)
                    {
                        Aim(feet, point);
                        yield return null;
                    }
                    if (seen()) yield break;
                }
            }
            Fail($"could not look at {what}; the player sees {Player.currentInteractObject?.GameObject.Name ?? Player.currentObjectHit?.Name ?? "nothing"}");
        }

        private void Aim(Vector3 feet, Vector3 point)
        {
            var player = Player;
            if (player.controller.Enabled) player.Transform.Position = feet;
            var to = point - player.CameraPosition;
            float yaw = MathF.Atan2(to.X, to.Z) * 180 / MathF.PI;
            player.pitch = -MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180 / MathF.PI;
            player.Transform.Rotation = Euler.ToQuaternion(0, yaw, 0);
            player.CameraPitchTarget.LocalRotation = Euler.ToQuaternion(player.pitch, 0, 0);
        }
    }
}
