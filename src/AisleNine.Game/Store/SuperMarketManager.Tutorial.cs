using System.Numerics;
using AisleNine.Engine;

namespace AisleNine.Game.Store;

// A customer at a given point: the spawn routine's next one, and the tutorial's first.
public sealed partial class SuperMarketManager
{
    /// <summary>
    /// The customer the tutorial sends in for the first sale, at pos, whatever the cap says: the
    /// lesson must not wait for the store to empty.
    /// </summary>
    public ICustomer? SpawnTutorialCustomer(Vector3 pos) => SpawnCustomerAt(pos);

    /// <summary>The next look from the pool at pos; null without a pool or customer templates.</summary>
    private ICustomer? SpawnCustomerAt(Vector3 pos)
    {
        var pool = PoolManager.Instance;
        if (pool is null || templateDatas.NPCs.Length == 0) return null;
        if (spawnID >= templateDatas.NPCs.Length) spawnID = 0;
        var spawned = pool.Spawn(StorePoolLabels.Npc, templateDatas.NPCs[spawnID], pos, Quaternion.Identity);
        var customer = spawned.GetComponent<ICustomer>();
        customer?.SetLook(spawnID);
        spawnID = (spawnID + 1) % templateDatas.NPCs.Length;
        return customer;
    }
}
