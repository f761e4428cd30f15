/*
 * Builds the fixed list of tappable props, pairing each id and key with a pixel size and the
 * painter call that draws it. Nothing is painted while the list is built: the entries hold
 * delegates, which run when PropKind.Draw, DrawFrames or DrawBlink hands them a canvas and the
 * entry's own width and height. Painters that need no extra settings are passed directly, while
 * the others are wrapped in lambdas that add colours or flags. Cats take their colours from the
 * shared palettes at the top, so a cat's normal and blinking drawings match. Code that holds only
 * an id gets its entry through ById.
 */
using static ContentBuilder.Art.Ink;

namespace ContentBuilder.Art;

/// <summary>Every kind of tappable prop in the game, in id order.</summary>
public static class PropCatalog
{
    /// <summary>Pixels per world unit of every in-game sprite.</summary>
    public const float Ppu = 100f;

    /// <summary>
    /// Palettes are kept in fields because the normal and Blink lambdas of a cat both read them; a
    /// colour changed here alters both frames together. UiPainter.Logo repeats these five Ginger
    /// colours by value, so the cat on the logo does not follow a change made here.
    /// </summary>
    private static readonly CatLook Ginger = new(Hex("#F4A04C"), Hex("#FFE8C8"), Hex("#D9772A"), null, Hex("#7CC36A"));
    /// <summary>
    /// The black cat on the logo uses the same colours except for the last, which is blue there and
    /// red here.
    /// </summary>
    private static readonly CatLook Black = new(Hex("#3C3542"), Hex("#5A5160"), null, null, Hex("#F2D23A"), Hex("#E8473F"));
    private static readonly CatLook White = new(Hex("#FAF8F5"), Hex("#FFFFFF"), null, null, Hex("#5FA8E8"), Hex("#F36C8A"));
    /// <summary>
    /// UiPainter.SadCat repeats the first three colours with a different fifth one, so a new grey
    /// has to be entered in both places.
    /// </summary>
    private static readonly CatLook GreyTabby = new(Hex("#A7A9B4"), Hex("#E6E6EA"), Hex("#6E7080"), null, Hex("#9BC95A"));
    private static readonly CatLook Calico = new(Hex("#FBF6EE"), Hex("#FFFFFF"), null, Hex("#E89A4C"), Hex("#C9A13A"), Hex("#5FA8E8"));
    /// <summary>
    /// The sixth argument is passed as an explicit null only to reach the seventh, which no other
    /// palette here sets.
    /// </summary>
    private static readonly CatLook Siamese = new(Hex("#F3E3C8"), Hex("#FFF5E6"), null, Hex("#6B4A3A"), Hex("#4FA8E8"), null, true);
    private static readonly CatLook Tuxedo = new(Hex("#35303A"), Hex("#FFFFFF"), null, null, Hex("#7CC36A"), Hex("#3E8EDE"));
    private static readonly CatLook Orange = new(Hex("#F7B35C"), Hex("#FFF0D8"), Hex("#E08A34"), null, Hex("#7CC36A"));
    private static readonly CatLook Kit = new(Hex("#B8B2C6"), Hex("#F2EEF6"), null, null, Hex("#5FA8E8"), Hex("#F2C419"));
    private static readonly CatLook BoxCat = new(Hex("#E8C07A"), Hex("#FFF3D9"), Hex("#C99A4A"), null, Hex("#5AA6C8"));
    private static readonly CatLook Brown = new(Hex("#A0765A"), Hex("#E9D4BF"), Hex("#6E4A33"), null, Hex("#C9D94A"));
    private static readonly CatLook Cushion = new(Hex("#C9CCD6"), Hex("#FFFFFF"), null, Hex("#8A8FA0"), Hex("#7CC36A"));

    /// <summary>
    /// The hundreds digit of an id decides PropKind.Family by integer division, so 308 / 100 = 3
    /// gives CAT; a new entry must take an id from its family's range and one not yet used. Sizes
    /// are pixels at Ppu 100, which makes the 260 x 330 RedHouse 2.6 x 3.3 world units. SleepyCat
    /// and CushionCat set no Blink, so DrawBlink returns null for them. Extra frames reuse the
    /// entry's width and height, and their suffix is appended to the base name, as in "_Peck" for
    /// the pigeon.
    /// </summary>
    public static IReadOnlyList<PropKind> All { get; } =
    [
        new(201, "RedHouse", 260, 330, (c, w, h) => BuildingPainter.House(c, w, h, Hex("#F6E3C6"), Hex("#D9534A"), Hex("#7A4E32"), 2, true)),
        new(202, "BlueCottage", 240, 250, (c, w, h) => BuildingPainter.House(c, w, h, Hex("#BFDDF2"), Hex("#3F6FB5"), Hex("#E8A04C"), 1, true)),
        new(203, "Bakery", 260, 330, (c, w, h) => BuildingPainter.House(c, w, h, Hex("#FCE7D2"), Hex("#9A5B3E"), Hex("#5A7FB8"), 2, false, Hex("#E8578A"))),
        new(204, "Cafe", 260, 250, (c, w, h) => BuildingPainter.House(c, w, h, Hex("#F1F0DA"), Hex("#4C8A5B"), Hex("#8A4A3A"), 1, false, Hex("#4FAE6B"))),
        new(205, "ClockTower", 170, 430, BuildingPainter.ClockTower),
        new(206, "Windmill", 280, 400, BuildingPainter.Windmill),
        new(207, "Greenhouse", 240, 250, BuildingPainter.Greenhouse),
        new(208, "Barn", 260, 250, BuildingPainter.Barn),
        new(209, "Apartment", 250, 330, BuildingPainter.Apartment),
        new(210, "MarketStall", 240, 215, BuildingPainter.MarketStall),
        new(211, "Kiosk", 200, 250, BuildingPainter.Kiosk),
        new(212, "Lighthouse", 150, 410, BuildingPainter.Lighthouse),
        new(213, "DogHouse", 170, 170, BuildingPainter.DogHouse),
        new(214, "PhoneBooth", 110, 270, BuildingPainter.PhoneBooth),

        new(301, "GingerCat", 160, 190, (c, w, h) => CatPainter.Sitting(c, w, h, Ginger)) { Blink = (c, w, h) => CatPainter.Sitting(c, w, h, Ginger, blink: true) },
        new(302, "BlackCat", 160, 190, (c, w, h) => CatPainter.Sitting(c, w, h, Black)) { Blink = (c, w, h) => CatPainter.Sitting(c, w, h, Black, blink: true) },
        new(303, "WhiteCat", 160, 190, (c, w, h) => CatPainter.Sitting(c, w, h, White)) { Blink = (c, w, h) => CatPainter.Sitting(c, w, h, White, blink: true) },
        new(304, "TabbyLoaf", 170, 140, (c, w, h) => CatPainter.Loaf(c, w, h, GreyTabby, false)) { Blink = (c, w, h) => CatPainter.Loaf(c, w, h, GreyTabby, true) },
        new(305, "CalicoCat", 160, 190, (c, w, h) => CatPainter.Sitting(c, w, h, Calico)) { Blink = (c, w, h) => CatPainter.Sitting(c, w, h, Calico, blink: true) },
        new(306, "SiameseCat", 160, 190, (c, w, h) => CatPainter.Sitting(c, w, h, Siamese)) { Blink = (c, w, h) => CatPainter.Sitting(c, w, h, Siamese, blink: true) },
        new(307, "TuxedoCat", 190, 160, (c, w, h) => CatPainter.Walking(c, w, h, Tuxedo)) { Blink = (c, w, h) => CatPainter.Walking(c, w, h, Tuxedo, true) },
        new(308, "SleepyCat", 170, 140, (c, w, h) => CatPainter.Loaf(c, w, h, Orange, true)),
        new(309, "Kitten", 160, 140, (c, w, h) => CatPainter.Kitten(c, w, h, Kit)) { Blink = (c, w, h) => CatPainter.Kitten(c, w, h, Kit, true) },
        new(310, "BoxCat", 170, 150, (c, w, h) => CatPainter.InBox(c, w, h, BoxCat)) { Blink = (c, w, h) => CatPainter.InBox(c, w, h, BoxCat, true) },
        new(311, "BrownCat", 190, 160, (c, w, h) => CatPainter.Walking(c, w, h, Brown)) { Blink = (c, w, h) => CatPainter.Walking(c, w, h, Brown, true) },
        new(312, "CushionCat", 170, 170, (c, w, h) => CatPainter.OnCushion(c, w, h, Cushion)),

        new(401, "Dog", 200, 155, (c, w, h) => AnimalPainter.Dog(c, w, h, Hex("#C98A52"), Hex("#8A5A32"), false)),
        new(402, "Puppy", 160, 125, (c, w, h) => AnimalPainter.Dog(c, w, h, Hex("#FAF8F5"), Hex("#3C3542"), true, 0.75f)),
        new(403, "Rabbit", 130, 160, AnimalPainter.Rabbit),
        new(404, "Duck", 160, 130, (c, w, h) => AnimalPainter.Duck(c, w, h, false)),
        new(405, "Chick", 100, 85, (c, w, h) => AnimalPainter.Duck(c, w, h, true)),
        new(406, "Pig", 180, 135, AnimalPainter.Pig),
        new(407, "Sheep", 180, 135, AnimalPainter.Sheep),
        new(408, "Hedgehog", 180, 90, AnimalPainter.Hedgehog),
        new(409, "Owl", 110, 140, AnimalPainter.Owl),
        new(410, "Squirrel", 150, 150, AnimalPainter.Squirrel),
        new(411, "Frog", 130, 105, AnimalPainter.Frog),
        new(412, "Fox", 210, 165, AnimalPainter.Fox),
        new(413, "Pigeon", 120, 95, AnimalPainter.Pigeon) { Frames = [("_Peck", (c, w, h) => AnimalPainter.Pigeon(c, w, h, pecking: true))] },
        new(414, "Turtle", 180, 90, AnimalPainter.Turtle),
        new(415, "Goldfish", 120, 135, AnimalPainter.Goldfish),

        new(501, "FlowerPot", 110, 140, DecorPainter.FlowerPot),
        new(502, "RoundTree", 190, 250, DecorPainter.RoundTree),
        new(503, "PineTree", 150, 285, DecorPainter.PineTree),
        new(504, "Bench", 200, 130, DecorPainter.Bench),
        new(505, "StreetLamp", 90, 315, DecorPainter.StreetLamp),
        new(506, "Mailbox", 130, 170, DecorPainter.Mailbox),
        new(507, "Hydrant", 90, 140, DecorPainter.Hydrant),
        new(508, "Barrel", 110, 150, DecorPainter.Barrel),
        new(509, "FruitCrate", 120, 125, DecorPainter.Crate),
        new(510, "Bicycle", 200, 145, DecorPainter.Bicycle),
        new(511, "Balloons", 130, 275, DecorPainter.Balloons),
        new(512, "Fountain", 220, 200, DecorPainter.Fountain) { Frames = [("_Flow", (c, w, h) => DecorPainter.Fountain(c, w, h, 1))] },
        new(513, "YarnBall", 150, 95, DecorPainter.YarnBall),
        new(514, "Parasol", 170, 230, DecorPainter.Parasol),
        new(515, "Mushroom", 120, 130, DecorPainter.Mushroom),
        new(516, "SignPost", 140, 190, DecorPainter.SignPost),
        new(517, "Planter", 200, 125, DecorPainter.Planter),
    ];

    /// <summary>
    /// Scans the list from the start and returns the first match, so a duplicated id would hide the
    /// later entry. An unknown id throws InvalidOperationException instead of returning null.
    /// </summary>
    public static PropKind ById(int id) => All.First(k => k.Id == id);
}
