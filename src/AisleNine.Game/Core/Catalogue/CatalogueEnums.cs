namespace AisleNine.Game.Core.Catalogue;

// The catalogue's enumerations. Values are stored and authored by number and by name, so neither
// may change.

public enum ETypeShop
{
    Products = 0,
    Furnitures = 1,
    Pets = 2,
}

public enum EFurnitures
{
    Shelf = 0,
    Fridge = 1,
    Freezer = 2,
    Light = 3,
    Checkout = 4,
    Fruit_Shelf = 5,
    Shelf_Storage = 6,
    Pet_Shelf = 7,
}

public enum ECategoryProduct
{
    Edible = 0,
    Drink = 1,
    Cleaning = 2,
}

public enum ETypeShopServices
{
    Garbage_Collection = 0,
    Floor_Cleaning = 1,
    Change_Wall_Color = 2,
    Change_Name = 3,
}

public enum ETypeShopItems
{
    Mop = 0,
    Fire_Extinguisher = 1,
}

public enum TypeLicense
{
    PRODUCT = 0,
    PET = 1,
}

public enum EGift
{
    CASH = 0,
    ENERGY = 1,
}

public enum GoodsType
{
    Product = 0,
    Pet = 1,
}

/// <summary>The box a product is delivered in: 0–4 cartons with flaps, 5–6 open crates, 7 the pet box.</summary>
public enum PlaceBoxType
{
    CartonS = 0,
    CartonM = 1,
    CartonL = 2,
    CartonXL = 3,
    CartonXXL = 4,
    WoodSmall = 5,
    WoodBig = 6,
    PetBox = 7,
}

/// <summary>Kinds of hireable staff; the catalogue lists one employee entry per kind, in this order.</summary>
public enum TypeEmployee
{
    Cashier = 0,
    Marketer = 1,
    Marketer1 = 2,
    Marketer2 = 3,
    Waiter = 4,
}

/// <summary>Kinds of daily quest progress the profile reports.</summary>
public enum EDailyQuest
{
    SPEND_CASH = 0,
    SPEND_ENERGY = 1,
    EARN_CASH = 2,
    PRODUCT = 3,
    GOODS_PRODUCT = 4,
    GOODS_PET = 5,
}

/// <summary>The silhouette a unit of goods is drawn with (meshes and icons are built from it).</summary>
public enum GoodsShape
{
    Box,
    Bag,
    Bottle,
    Can,
    Jar,
    Carton,
    Tub,
    Tray,
    Pack,
    Roll,
    Sack,
    Loaf,
    Keg,
    Pet,
}

/// <summary>The 68 products in catalogue order (value = catalogue id − 1).</summary>
public enum EGoods
{
    cereal, chips, flour, chocolate_spread, bottled_water, cheese, coffee_dark_roast, eggs_8_pack, milk, tea_black,
    peanut_butter, olive_oil, pasta_spaghetti, rice_basmati, salt, orange_juice, soda, apple_juice, milk_6_pack, cake,
    candy, chocolate_bar, yoghurt, bleach, cleaner, dishwasher_tablet, hand_soap, shampoo, toilet_paper, cheese_mozarella,
    cheese_parmesan, honey, tuna, eggs_4_pack, sugar_powdered, butter, chicken, french_fries, pizza_mixed, potato_bag,
    coffee_light_roast, eggs_12_pack, pasta_elbows, sugar_brown, tea_green, moussaka, salmon, scallop_gratin, steak, sushi_large,
    sushi_small, veal_chop, crab_stick, hot_sauce, ice_cream_chocolate, ketchup, mayonnaise, pizza_cheddar, beer_blonde_ale_6_pack, beer_blonde_ale_keg,
    beer_blonde_ale, beer_lager, houmus, vodka, mashed_potatoes, pepper, rice, sandwich_bread,
}
