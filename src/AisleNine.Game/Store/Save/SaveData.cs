using System.Numerics;

namespace AisleNine.Game.Store.Save;

/// <summary>The saved layout of the store: one record per saved object, in save order.</summary>
public sealed class SaveData
{
    public readonly List<BoxShelfData> boxShelfData = [];

    /// <summary>Records of a loaded text beyond what the store rebuilds, counted but not read.</summary>
    public int UnreadRecords { get; set; }

    // Boxes that fell out of the store are saved in one column; this is the next free height.
    private int fallenBoxes;

    /// <summary>The next place in the column of fallen boxes (heights 1, 2, … within one save).</summary>
    public Vector3 NextFallenBoxPlace() => StoreLayout.Current.RecoveredBoxColumn + new Vector3(0, ++fallenBoxes, 0);

    /// <summary>Empties the tree for the next save.</summary>
    public void Clear()
    {
        boxShelfData.Clear();
        UnreadRecords = 0;
        fallenBoxes = 0;
    }
}

/// <summary>
/// One saved object. The length of <see cref="goodsData"/> tells the kinds apart: 0 a shipping box,
/// 1 a box, 2 or more a shelf (a storage rack when <see cref="boxShelfID"/> is the rack's id).
/// </summary>
public sealed class BoxShelfData
{
    public int boxShelfID;
    public Vector3 position;
    public Quaternion rotate = Quaternion.Identity;
    public readonly List<GoodsData> goodsData = [];
}

/// <summary>The content of a box, or of one slot of a shelf or storage rack.</summary>
public sealed class GoodsData
{
    public int id;
    public int type;
    public int quantity;
    public readonly List<SubGoodsData> subGoodData = [];

    public GoodsData() { }

    public GoodsData(int id, GoodsType type, int quantity)
    {
        this.id = id;
        this.type = (int)type;
        this.quantity = quantity;
    }
}

/// <summary>One box parked on a storage-rack slot.</summary>
public sealed class SubGoodsData
{
    public int id;
    public int type;
    public int quantity;
    public Vector3 position;
    public Quaternion rotate = Quaternion.Identity;
}

/// <summary>Everything that is saved with the store's layout writes its own record.</summary>
public interface IDataPersistence
{
    /// <summary>Refreshes the object's record and appends it to the tree.</summary>
    void SaveData(SaveData data);
}
