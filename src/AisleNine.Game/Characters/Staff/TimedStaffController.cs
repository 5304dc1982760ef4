using System.Globalization;
using AisleNine.Engine;

namespace AisleNine.Game.Characters.Staff;

/// <summary>
/// Three contract slots of one kind of staff (mascots, stock clerks), each a float of seconds kept
/// under its key prefix and slot digit. The time is written at expiry, on every extension and when
/// the real-time timer saves, never per tick.
/// </summary>
public abstract class TimedStaffController
{
    public const int SlotCount = 3;

    private readonly string prefix;
    private readonly float[] remain = new float[SlotCount];
    private readonly bool[] active = new bool[SlotCount];

    protected TimedStaffController(IStaffHost host, string prefix)
    {
        Host = host;
        this.prefix = prefix;
        for (int i = 0; i < SlotCount; i++)
        {
            float stored = KSPlayerPrefs.GetFloat(SlotKey(i), 0);
            if (!float.IsFinite(stored) || stored <= 0) continue;
            remain[i] = stored;
            active[i] = true;
            Bring(i);
        }
    }

    protected IStaffHost Host { get; }

    /// <summary>The character the slots drive (one per store), once it came into service.</summary>
    public IStaffMember? Npc { get; private set; }

    public bool IsActive() => active.Any(a => a);

    public float TimeRemain(int index) => (uint)index < SlotCount ? remain[index] : 0;

    public string SlotKey(int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whether the slots count down now (besides the 2 s resume filter).</summary>
    protected virtual bool CanUpdate() => !Host.IsAdShowing;

    protected abstract IStaffMember? SpawnNPC(int index);

    /// <summary>The character's contract ended; it goes home when no slot still runs.</summary>
    protected abstract void TimeOut(int index);

    /// <summary>Extends slot index (0–2) or starts it; a slot already running spawns nothing.</summary>
    public void AddTimeRemain(float timeBonus, int index)
    {
        if ((uint)index >= SlotCount || !float.IsFinite(timeBonus)) return;
        remain[index] += timeBonus;
        KSPlayerPrefs.SetFloat(SlotKey(index), remain[index]);
        if (remain[index] > 0 && !active[index])
        {
            active[index] = true;
            Bring(index);
        }
    }

    public void OnUpdate(float second)
    {
        if (second >= 2 || !CanUpdate()) return;
        for (int i = 0; i < SlotCount; i++)
        {
            if (!active[i]) continue;
            remain[i] -= second;
            if (remain[i] > 0)
            {
                Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(remain[i]));
                continue;
            }
            remain[i] = 0;
            active[i] = false;
            KSPlayerPrefs.SetFloat(SlotKey(i), 0);
            TimeOut(i);
        }
    }

    public void SaveTime()
    {
        for (int i = 0; i < SlotCount; i++) KSPlayerPrefs.SetFloat(SlotKey(i), remain[i]);
    }

    /// <summary>Sends the character home, unless another slot still pays for it.</summary>
    protected void SendHomeIfIdle()
    {
        if (IsActive()) return;
        Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(0));
        Npc?.TimeOut();
    }

    private void Bring(int index)
    {
        Npc = SpawnNPC(index) ?? Npc;
        Npc?.ShowTimeRemain(MyHelper.TimeToString_2_0(remain[index]));
    }
}

/// <summary>The mascot's slots: they count only while the store is open.</summary>
public sealed class MarketerController(IStaffHost host) : TimedStaffController(host, Prefix)
{
    public const string Prefix = "time_marketer";

    protected override bool CanUpdate() => base.CanUpdate() && Host.IsStoreOpen;

    protected override IStaffMember? SpawnNPC(int index) => Host.SpawnChicken(index);

    protected override void TimeOut(int index)
    {
        SendHomeIfIdle();
        ActionController.EV_ActiveMarketer.Raise();
    }
}

/// <summary>The stock clerk's slots: boxes pile up at any hour, so they count while the store is closed too.</summary>
public sealed class WaiterController(IStaffHost host) : TimedStaffController(host, Prefix)
{
    public const string Prefix = "time_waiter";

    protected override IStaffMember? SpawnNPC(int index) => Host.SpawnWaiter(index);

    protected override void TimeOut(int index)
    {
        SendHomeIfIdle();
        ActionController.EV_ActiveWaiter.Raise();
    }
}
