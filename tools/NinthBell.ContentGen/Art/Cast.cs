/*
 * Describes the story's persons as plain data: what they wear, their colours, their proportions
 * and the small features that tell them apart. Cast builds the Figure records once, when the class
 * is first used, and offers them through All. Ada and Ivy also have fields of their own, because
 * the twins entry refers to the same two records. A Figure holds no drawing code, so a new flag
 * has no effect until a painter reads it.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// Bob is the zero value, so a figure that sets no Hair, such as the cat Sexton, still reads as
/// Bob. Putting another style first would change those figures.
/// </summary>
public enum HairStyle { Bob, LongWavy, Spiky, Parted, Bunches, Curls, ChildFringe, ChildSwept, GreyBun, Crop, Updo, Hood, Veil }
/// <summary>
/// BlazerOpen is the zero value and is what the twins entry, the cat and the puppets report, as
/// they set no Outfit. Look at Kind before relying on Hair or Outfit.
/// </summary>
public enum Outfit { BlazerOpen, Cardigan, Track, BlazerClosed, TwinBlazer, TwinCardigan, Pinafore, Gown, Librarian, Worker, Cape }
public enum Kind { Human, Twins, Cat, Puppets }

/// <summary>Everything that makes one person look like themselves.</summary>
public sealed record Figure
{
    /// <summary>
    /// This is an identity, not a position in Cast.All. The numbers run from 1 to 14 and then jump
    /// to 22, 33 and 66, so the puppets, number 22, sit at index 14.
    /// </summary>
    public required int Number { get; init; }
    public required string Name { get; init; }
    public Kind Kind { get; init; } = Kind.Human;
    public HairStyle Hair { get; init; }
    public Outfit Outfit { get; init; }
    /// <summary>
    /// The colour defaults apply to whatever an object initialiser leaves out: The child sets no
    /// EyeColor and gets #5a4030. A copy made by a with expression takes the source figure's values
    /// instead of these defaults.
    /// </summary>
    public SKColor Skin { get; init; } = D.Hex("#f6d9c4");
    public SKColor HairColor { get; init; } = D.Hex("#3a2a22");
    public SKColor EyeColor { get; init; } = D.Hex("#5a4030");
    public SKColor TieColor { get; init; } = D.Hex("#7ab8f0");
    public SKColor Main { get; init; } = D.Hex("#1f2a55");
    public SKColor Second { get; init; } = D.Hex("#7a7f8c");
    /// <summary>1 for grown students; smaller for children.</summary>
    public float Scale { get; init; } = 1f;
    /// <summary>Shoulder width factor.</summary>
    public float Build { get; init; } = 1f;
    /// <summary>
    /// The default is true, so male figures have to say false. The cat, the twins entry and the
    /// puppets leave it alone and read true as well.
    /// </summary>
    public bool Female { get; init; } = true;
    public bool Glasses { get; init; }
    public bool RoundGlasses { get; init; }
    public bool HalfMoonGlasses { get; init; }
    public bool Freckles { get; init; }
    public bool BeautyMark { get; init; }
    public bool Moustache { get; init; }
    public bool NosePlaster { get; init; }
    public bool HeadBand { get; init; }
    public bool Earrings { get; init; }
    public bool Scarf { get; init; }
    public bool Armband { get; init; }
    public bool BellClip { get; init; }
    public bool Ribbon { get; init; }
    public bool Glow { get; init; }
    /// <summary>
    /// Set on the hooded figure, the child and the veiled Judge. The related entries 33 and 66
    /// leave it false, so it has to be set per entry and does not follow from hair or outfit.
    /// </summary>
    public bool Shadowed { get; init; }
    public bool Brooch { get; init; }
    public bool Stopwatch { get; init; }
    public bool Camera { get; init; }
    public bool Sketchbook { get; init; }
    public bool Lantern { get; init; }
    public bool Gavel { get; init; }
    public bool VeilInHand { get; init; }
    public bool RedCord { get; init; }
    /// <summary>
    /// Ada has this and Ivy's copy switches it off, which makes it one of the few differences
    /// between the two.
    /// </summary>
    public bool LeftClip { get; init; }
    public bool Old { get; init; }
    /// <summary>For the twins figure: the two girls.</summary>
    public Figure[] Pair { get; init; } = [];
}

/// <summary>The persons of the story (speaker table and evidence file).</summary>
public static class Cast
{
    /// <summary>
    /// Static initialisers run from top to bottom, so these four colours must stay above Ada and
    /// All. Moved below them, they would still be fully transparent black when the figures copy
    /// them.
    /// </summary>
    private static readonly SKColor Navy = D.Hex("#1f2a55");
    private static readonly SKColor Grey = D.Hex("#6f7482");
    private static readonly SKColor LightBlue = D.Hex("#7ab8f0");
    private static readonly SKColor Maroon = D.Hex("#8a1e30");

    /// <summary>
    /// Kept as a field because three places need it: Ivy is copied from it, All lists it, and the
    /// twins entry pairs it with Ivy. It must stay above both Ivy and All.
    /// </summary>
    public static readonly Figure Ada = new()
    {
        Number = 7, Name = "Ada", Hair = HairStyle.Bunches, Outfit = Outfit.TwinBlazer, HairColor = D.Hex("#6a3a1e"), EyeColor = D.Hex("#6a3a1a"),
        TieColor = LightBlue, Main = Navy, Second = Grey, Scale = 0.9f, Build = 0.9f, LeftClip = true, Skin = D.Hex("#f8dcc6"),
    };

    /// <summary>
    /// Copies Ada and replaces five values. Hair, skin, eyes, tie, Second, Scale 0.9 and Build 0.9
    /// come from Ada, so a change to those there changes both sisters.
    /// </summary>
    public static readonly Figure Ivy = Ada with { Number = 8, Name = "Ivy", Outfit = Outfit.TwinCardigan, Main = D.Hex("#d8a92a"), LeftClip = false };

    /// <summary>
    /// The twins occur three times: Ada as 7, Ivy as 8, and both inside the Pair of entry 9, which
    /// sets no clothes or hair of its own. Code that walks the list meets them singly and together.
    /// </summary>
    public static IReadOnlyList<Figure> All { get; } =
    [
        new()
        {
            // The eye colour #5f8a6e comes back on entries 33 and 66. Change it in all three
            // places if they are to go on matching.
            Number = 1, Name = "Wren", Hair = HairStyle.Bob, Outfit = Outfit.BlazerOpen, HairColor = D.Hex("#7a2e1c"), EyeColor = D.Hex("#5f8a6e"),
            TieColor = LightBlue, Main = Navy, Second = Grey, Freckles = true, BellClip = true, Build = 0.95f,
        },
        new()
        {
            Number = 2, Name = "Hooded figure", Hair = HairStyle.Hood, Outfit = Outfit.Cape, Main = D.Hex("#4a5262"), Second = D.Hex("#2a2e38"),
            Female = false, Build = 1.25f, Lantern = true, Shadowed = true,
        },
        new()
        {
            Number = 3, Name = "The child", Hair = HairStyle.ChildFringe, Outfit = Outfit.Pinafore, HairColor = D.Hex("#141218"), Main = D.Hex("#24305a"),
            Scale = 0.72f, Build = 0.85f, Shadowed = true, Skin = D.Hex("#f3ddd0"),
        },
        new()
        {
            Number = 4, Name = "Odile", Hair = HairStyle.LongWavy, Outfit = Outfit.Cardigan, HairColor = D.Hex("#3a2448"), Skin = D.Hex("#8a5a3e"),
            EyeColor = D.Hex("#3a2010"), TieColor = Maroon, Main = D.Hex("#b8a0d8"), Second = Grey, BeautyMark = true, Earrings = true, Sketchbook = true,
            Build = 0.95f,
        },
        new()
        {
            Number = 5, Name = "Clem", Hair = HairStyle.Spiky, Outfit = Outfit.Track, HairColor = D.Hex("#f08a9a"), Skin = D.Hex("#e8b890"),
            EyeColor = D.Hex("#7a4a2a"), Main = D.Hex("#d8303a"), Second = D.Hex("#22305a"), HeadBand = true, NosePlaster = true, Stopwatch = true, Build = 1.1f,
        },
        new()
        {
            Number = 6, Name = "Hugo", Hair = HairStyle.Parted, Outfit = Outfit.BlazerClosed, HairColor = D.Hex("#d8c890"), Skin = D.Hex("#f8e2d4"),
            EyeColor = D.Hex("#4a6a8a"), TieColor = Maroon, Main = Navy, Second = Grey, Female = false, Glasses = true, Armband = true, Camera = true,
            RedCord = true, Build = 1.05f,
        },
        Ada,
        Ivy,
        new() { Number = 9, Name = "The Twins", Kind = Kind.Twins, Pair = [Ada, Ivy] },
        new()
        {
            Number = 10, Name = "Ivo", Hair = HairStyle.Curls, Outfit = Outfit.BlazerClosed, HairColor = D.Hex("#3a2418"), Skin = D.Hex("#a8744e"),
            EyeColor = D.Hex("#3a2212"), TieColor = LightBlue, Main = Navy, Second = Grey, Female = false, RoundGlasses = true, Scarf = true, Build = 1.05f,
        },
        new()
        {
            Number = 11, Name = "The Judge", Hair = HairStyle.Veil, Outfit = Outfit.Gown, HairColor = D.Hex("#14101a"), Main = D.Hex("#16121c"),
            Second = D.Hex("#a0142a"), Skin = D.Hex("#f0e0d8"), Gavel = true, Shadowed = true, Build = 1.05f,
        },
        new()
        {
            Number = 12, Name = "Ms. Fenwick", Hair = HairStyle.GreyBun, Outfit = Outfit.Librarian, HairColor = D.Hex("#9a9aa2"), Skin = D.Hex("#f2d6c2"),
            EyeColor = D.Hex("#4a4a5a"), Main = D.Hex("#c8962a"), Second = D.Hex("#6a4a30"), HalfMoonGlasses = true, Brooch = true, Scale = 0.92f,
            Build = 1.1f, Old = true,
        },
        new()
        {
            Number = 13, Name = "Mr. Thale", Hair = HairStyle.Crop, Outfit = Outfit.Worker, HairColor = D.Hex("#e8e8ea"), Skin = D.Hex("#d8a680"),
            EyeColor = D.Hex("#3a3a40"), Main = D.Hex("#8a8e96"), Second = D.Hex("#7a4a2a"), Female = false, Moustache = true, Build = 1.35f, Old = true,
        },
        new() { Number = 14, Name = "Sexton", Kind = Kind.Cat, HairColor = D.Hex("#e0882a"), Main = D.Hex("#f4e0c0"), EyeColor = D.Hex("#e8c82a") },
        new() { Number = 22, Name = "The puppets", Kind = Kind.Puppets, Main = D.Hex("#b8302a"), Second = D.Hex("#d8a83a") },
        new()
        {
            Number = 33, Name = "The Judge unveiled", Hair = HairStyle.Updo, Outfit = Outfit.Gown, HairColor = D.Hex("#7a3424"), EyeColor = D.Hex("#5f8a6e"),
            Main = D.Hex("#16121c"), Second = D.Hex("#a0142a"), Skin = D.Hex("#f0dccf"), VeilInHand = true, Brooch = true, Build = 1.05f, Old = true,
        },
        new()
        {
            Number = 66, Name = "Posy", Hair = HairStyle.ChildSwept, Outfit = Outfit.Pinafore, HairColor = D.Hex("#141218"), EyeColor = D.Hex("#5f8a6e"),
            Main = D.Hex("#24305a"), Scale = 0.72f, Build = 0.85f, Freckles = true, Ribbon = true, Glow = true, Skin = D.Hex("#f6dcc8"),
        },
    ];
}
