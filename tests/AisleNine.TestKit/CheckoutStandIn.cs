using System.Collections;
using System.Numerics;
using AisleNine.Engine;
using AisleNine.Engine.Navigation;
using AisleNine.Engine.Rendering;

namespace AisleNine.TestKit;

/// <summary>
/// A customer reduced to what it does at the counter, until customers walk the store: it stands at the
/// pay position, lays real goods (each with the price fixed at its bag) on the counter points, holds
/// out a card or cash when every item is scanned, and leaves with its goods once the sale is done
/// or when it runs away.
/// </summary>
public sealed class CheckoutStandIn : Component, ICustomer
{
    /// <summary>Seconds between two goods laid on the counter.</summary>
    public const float LayInterval = 0.2f;

    private readonly List<Goods> goods = [];
    private CardAndMoney card = null!, cash = null!;
    private SuperMarketManager manager = null!;
    private bool gone;

    public PaymentType Pays { get; private set; }

    public int PaymentsTaken { get; private set; }

    public int Completed { get; private set; }

    public int RanOut { get; private set; }

    /// <summary>The goods it brought, in the order they were laid.</summary>
    public IReadOnlyList<Goods> Goods => goods;

    public NavAgent? Agent => null;

    public int GoodsCount => goods.Count;

    public CardAndMoney? CurrentCard { get; private set; }

    public bool IsGiveMoney => CurrentCard is null && PaymentsTaken > 0;

    /// <summary>
    /// A customer at the head of the queue with goods (product id, price fixed at the bag) that pays
    /// this way. instant lays them at once, ready to scan; otherwise they arrive one by one.
    /// </summary>
    public static CheckoutStandIn Arrive(SuperMarketManager manager, IReadOnlyList<(int Id, float Price)> items, PaymentType pays, bool instant)
    {
        var go = new GameObject("Counter Customer") { Layer = StoreLayers.Character };
        go.Transform.SetPositionAndRotation(manager.payPosition.Position, manager.payPosition.Rotation);
        Figure(go.Transform);
        var customer = go.AddComponent<CheckoutStandIn>(c =>
        {
            c.manager = manager;
            c.Pays = pays;
        });
        customer.card = PaymentItem(customer, PaymentType.Card, new Vector3(0.13f, 0.006f, 0.085f), Color.FromHex("#2F6FD6"));
        customer.cash = PaymentItem(customer, PaymentType.Money, new Vector3(0.19f, 0.02f, 0.09f), Color.FromHex("#6BBF6A"));
        manager.countNPC++;
        manager.EnterShop(customer);
        manager.JoinQueue(customer);
        manager.BeginCheckout();
        foreach (var (id, price) in items)
        {
            var unit = manager.SpawnGoods(GoodsType.Product, id, manager.objectHolder);
            unit.price = price;
            unit.Transform.Position = go.Transform.Position + new Vector3(0, 1.1f, 0);
            customer.goods.Add(unit);
        }
        if (instant)
            for (int i = 0; i < customer.goods.Count; i++) customer.LayAtOnce(i);
        else customer.StartRoutine(customer.LayOut());
        return customer;
    }

    private IEnumerator LayOut()
    {
        for (int i = 0; i < goods.Count; i++)
        {
            goods[i].ActiveMoveTranform(CounterPoint(i), CompleteMoveGoodsAction.Interactable, false);
            yield return new WaitForSeconds(LayInterval);
        }
    }

    private void LayAtOnce(int i)
    {
        var unit = goods[i];
        unit.Transform.Position = CounterPoint(i).Position;
        unit.SetInteractable(true);
        StoreLayers.SetLayerRecursively(unit.GameObject, Layers.Default);
    }

    // Extra goods share the first point, as the counter has only so many.
    private Transform CounterPoint(int i) => manager.cashierPoints[i < manager.cashierPoints.Length ? i : 0];

    public void StartPaying()
    {
        if (CurrentCard is not null || gone) return;
        CurrentCard = Pays == PaymentType.Card ? card : cash;
        CurrentCard.GameObject.SetActive(true);
    }

    public void TakePaymentItem()
    {
        if (CurrentCard is null) return;
        CurrentCard.GameObject.SetActive(false);
        CurrentCard = null;
        PaymentsTaken++;
    }

    public void CompleteVisit()
    {
        if (gone) return;
        Completed++;
        Leave();
    }

    public void RunOutOfStore()
    {
        if (gone) return;
        RanOut++;
        Leave();
    }

    public void Scare(bool isHead) { }

    public void SetLook(int look) { }

    private void Leave()
    {
        if (gone) return;
        gone = true;
        if (CurrentCard is not null) CurrentCard.GameObject.SetActive(false);
        CurrentCard = null;
        foreach (var unit in goods)
            if (unit.Alive) PoolManager.Instance?.Despawn(StorePoolLabels.Goods(unit.GoodsType, unit.goodsID), unit.GameObject);
        manager.CustomerLeft(this);
        GameObject.SetActive(false);
    }

    private static void Figure(Transform root)
    {
        void Part(string name, MeshDescriptor mesh, Vector3 size, Vector3 centre, string colour)
        {
            var part = SceneKit.Draw(root, name, mesh, Material.Default with { Color = Color.FromHex(colour) }, centre, Quaternion.Identity, castShadows: true);
            part.Transform.LocalScale = size;
            part.GameObject.Layer = StoreLayers.Character;
        }
        Part("Legs", MeshDescriptor.Box, new Vector3(0.34f, 0.85f, 0.22f), new Vector3(0, 0.425f, 0), "#34405A");
        Part("Body", MeshDescriptor.Box, new Vector3(0.44f, 0.6f, 0.26f), new Vector3(0, 1.15f, 0), "#D8664A");
        Part("Head", MeshDescriptor.Sphere, new Vector3(0.26f), new Vector3(0, 1.6f, 0), "#E9B48F");
        Part("Hair", MeshDescriptor.Box, new Vector3(0.27f, 0.08f, 0.27f), new Vector3(0, 1.71f, -0.01f), "#3B2A20");
    }

    /// <summary>The card or cash in the customer's hand, held out over the counter towards the player (hidden until it pays).</summary>
    private static CardAndMoney PaymentItem(CheckoutStandIn owner, PaymentType type, Vector3 size, Color colour)
    {
        var go = new GameObject(type.ToString(), owner.Transform) { Layer = StoreLayers.InteractObject };
        // The customer faces the player: its forward points over the counter, where the hand holds it up.
        go.Transform.LocalPosition = new Vector3(0.15f, 1.1f, 0.7f);
        go.Transform.LocalEulerAngles = new Vector3(-70, 0, 0);
        var look = new GameObject("Mesh", go.Transform) { Layer = StoreLayers.InteractObject };
        look.Transform.LocalScale = size;
        look.AddComponent<MeshRenderer>(r => { r.Mesh = MeshDescriptor.Box; r.Material = r.Material with { Color = colour }; });
        go.AddComponent<BoxCollider>(c => c.Size = size + new Vector3(0.04f));
        go.AddComponent<Outline>(o => o.Enabled = false);
        var item = go.AddComponent<CardAndMoney>(c =>
        {
            c.paymentType = type;
            c.Owner = owner;
        });
        go.SetActive(false);
        return item;
    }
}
