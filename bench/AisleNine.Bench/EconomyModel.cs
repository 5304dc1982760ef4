
namespace AisleNine.Bench;

/// <summary>
/// A day-by-day model of a player who keeps the shelves stocked, prices at a fixed multiple of the
/// cost, buys the next licence as soon as the level and the cash allow (keeping enough cash for the
/// next day's stock), then one piece of furniture a day for goods that have no room yet, then the next
/// section. Customers per day, items per customer and refusals follow the tuning data and the price
/// brackets. It stands in for a bot until the store can be played headless; its purpose is to show
/// how the content's numbers relate, not to predict a player to the dollar.
/// </summary>
public static class EconomyModel
{
    public sealed record Day(int Number, double Customers, double Items, double AveragePrice, double Revenue, double Cash, double Exp, int Level, int Licence, int Sections, int Slots, double Rent, double Profit);

    public static List<Day> Run(GameContent content, double priceFactor, int days)
    {
        var store = content.DataStorePC;
        var control = content.GameControlData;
        var levels = content.DataStoreLevel;
        var slots = new Dictionary<EFurnitures, int>
        {
            // The starting layout: the four-slot shelf (1) and the two-slot tutorial shelf (11).
            [EFurnitures.Shelf] = store.GetFurniture(0).Slots + store.GetFurniture(10).Slots,
            [EFurnitures.Fridge] = 0,
            [EFurnitures.Freezer] = 0,
            [EFurnitures.Fruit_Shelf] = 0,
        };
        double cash = UserProfile.StartCash, exp = 0;
        int licence = 1, growth = 0;
        double openSeconds = (control.dayLength.y - control.dayLength.x) * 2.5 * control.dayDuration;
        int bracket = content.ConfigPriceProduct.BracketOf(priceFactor, 1.3, 2.5);
        double upset = content.ConfigPriceProduct.PercentCustomerUpset[bracket] / 100.0;
        var result = new List<Day>();

        for (int day = 1; day <= days; day++)
        {
            int countDay = day - 1;
            int level = levels.GetLevel(exp);
            bool beginner = countDay < control.dayBeginner;
            var interval = beginner ? control.timeToSpawnNPCBeginner : control.timeToSpawnNPC;
            double customers = openSeconds / ((interval.x + interval.y - 1) / 2.0);

            var eligible = Eligible(store, licence, level);
            double Demand(List<DataModelShopProduct> stocked)
            {
                double more, first;
                if (beginner)
                {
                    more = (control.rateBuyMoreBeginner + 1) / 100.0;
                    first = (control.buyRateBeginner + 1) / 100.0;
                }
                else
                {
                    int k = countDay - control.dayBeginner;
                    int y = control.rateBuyMore.y, x = control.rateBuyMore.x;
                    int rate = k < control.dayToMax ? y - (y - x) / control.dayToMax * k : x;
                    more = (rate + 1) / 100.0;
                    double trend = control.buyTrend.x / 100.0;
                    // A customer looking for a trend product buys only if it stands on a shelf.
                    first = (1 - trend) + trend * Math.Min(1, stocked.Count / (double)eligible.Count);
                    first *= 1 - control.refuseExpensive.x / 100.0 * upset;
                }
                double reactions = 0;
                for (int i = 0; i < 10; i++) reactions += Math.Pow(more, i);
                return customers * reactions * first;
            }

            var stocked = Stocked(eligible, slots);
            double demand = Demand(stocked);
            double reserve = demand * stocked.Average(p => p.UnitPriceMin) * 0.7;

            if (licence < store.ShopLicenses.Length)
            {
                var next = store.ShopLicenses[licence];
                if (level >= next.StoreLevel && cash >= next.UnitPrice + reserve)
                {
                    cash -= next.UnitPrice;
                    licence = next.LicenseID;
                    eligible = Eligible(store, licence, level);
                }
            }
            double nextLicence = licence < store.ShopLicenses.Length && level + 1 >= store.ShopLicenses[licence].StoreLevel
                ? store.ShopLicenses[licence].UnitPrice : 0;
            foreach (var kind in new[] { EFurnitures.Fridge, EFurnitures.Fruit_Shelf, EFurnitures.Freezer, EFurnitures.Shelf })
            {
                var piece = store.ShopFurnitures.Where(f => f.EFurnitures == kind).MinBy(f => f.UnitPrice / f.Slots);
                if (piece is null || eligible.Count(p => p.Storage == kind) <= slots[kind]) continue;
                if (cash < piece.UnitPrice + reserve + nextLicence) continue;
                cash -= piece.UnitPrice;
                slots[kind] += piece.Slots;
                break;
            }
            if (growth < store.ShopGrowths.Length && level >= store.ShopGrowths[growth].StoreLevel && cash >= store.ShopGrowths[growth].UnitPrice + 2 * reserve)
            {
                cash -= store.ShopGrowths[growth].UnitPrice;
                growth++;
            }

            stocked = Stocked(eligible, slots);
            demand = Demand(stocked);
            double cost = stocked.Average(p => p.UnitPriceMin);
            double items = Math.Min(demand, cash / cost);
            double revenue = items * cost * priceFactor;
            cash += revenue - items * cost;
            double rent = countDay >= control.DayAcitveHouseRent ? store.GetRent(growth) : 0;
            cash -= rent;
            exp += revenue;
            result.Add(new Day(day, customers, items, cost * priceFactor, revenue, cash, exp, levels.GetLevel(exp), licence, growth, slots.Values.Sum(),
                rent, revenue - items * cost - rent));
        }
        return result;
    }

    private static List<DataModelShopProduct> Eligible(DataStorePC store, int licence, int level) =>
        store.ShopProducts.Where(p => p.LicenseID <= licence && p.StoreLevel <= level).ToList();

    // Each slot holds one product; the player fills them with the dearest goods of that kind.
    private static List<DataModelShopProduct> Stocked(List<DataModelShopProduct> eligible, Dictionary<EFurnitures, int> slots) =>
        slots.SelectMany(s => eligible.Where(p => p.Storage == s.Key).OrderByDescending(p => p.UnitPriceMin).Take(s.Value)).ToList();
}
