/*
 * Registers drawing callbacks with a SpriteSink, first the layered figure sprites for the whole
 * cast, then the evidence pictures for the filed numbers, then one talk-menu picture. Body, face,
 * hand and eye sprites go straight to FigureArt on a shared frame, so they line up when stacked.
 * Icons, zooms and two of the poses instead flatten those layers through Compose, and the turned
 * pose builds its own stack in TurnedAway. HeadBox then tells the icon and zoom painters which
 * square of the flattened figure to cut out.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>
/// Sprites of every person: chara&lt;N&gt;_body, _face01.._face12, _hand1.._hand4, _pose1.._pose3, _eye1.._eye3 and _icon,
/// all but the icon on one 560 x 900 frame; plus the evidence file's icon and zoom picture of each person in the file.
/// </summary>
public static class Persons
{
    private const string G = "persons";
    private const int W = FigureArt.FW, H = FigureArt.FH;

    /// <summary>Persons that the evidence file can hold (person 66 is the substitute zoom picture of person 3).</summary>
    public static readonly int[] Filed = [1, 2, 3, 4, 5, 6, 9, 10, 11, 12, 13, 14, 19, 33, 66];

    public static void Generate(SpriteSink s)
    {
        foreach (var f in Cast.All)
        {
            string p = $"chara{f.Number}";
            s.Add(p + "_body", G, W, H, c => FigureArt.Body(c, f), $"{f.Name}: body ('FullBody')");
            for (int face = 1; face <= 12; face++)
            {
                // A for loop has one variable for all its rounds, so the lambda captures a copy.
                // Without it, a callback run after the loop would ask for face 13. The hand, eye
                // and pose loops copy for the same reason.
                int fc = face;
                s.Add($"{p}_face{face:00}", G, W, H, c => FigureArt.Face(c, f, fc), $"{f.Name}: face {face:00} {FigureArt.FaceNames[face - 1]} ('FaceCommon')");
            }
            for (int hand = 1; hand <= 4; hand++)
            {
                int hn = hand;
                s.Add($"{p}_hand{hand}", G, W, H, c => FigureArt.Hands(c, f, hn), $"{f.Name}: hand {hand} {HandNames[hand - 1]} ('HandCommon')");
            }
            for (int eye = 1; eye <= 3; eye++)
            {
                int en = eye;
                s.Add($"{p}_eye{eye}", G, W, H, c => FigureArt.Eyelids(c, f, en), $"{f.Name}: blink frame {eye} ('Eye_Me'; 1 open, 2 half, 3 shut)");
            }
            for (int pose = 1; pose <= 3; pose++)
            {
                int pn = pose;
                s.Add($"{p}_pose{pose}", G, W, H, c => Pose(c, f, pn), $"{f.Name}: pose {pose} {PoseNames[pose - 1]} ('PoseCommon')");
            }
            s.Add(p + "_icon", G, 120, 120, c => Icon(c, f, 120, rounded: false), $"{f.Name}: face icon for the talk window");
        }
        foreach (var n in Filed)
        {
            // person 19 is the twins glimpsed before anyone knows who they are: their figure as a shadow
            var f = n == 19 ? Cast.All.First(x => x.Number == 9) with { Number = 19, Name = "The twins, glimpsed" } : Cast.All.First(x => x.Number == n);
            s.Add($"Chara/Chara{n}icon", "evidence", 100, 100, c => FileIcon(c, f), $"{f.Name}: evidence file icon");
            s.Add($"ZmChara/ZmChara_Chara{n}", "evidence", 480, 480, c => Zoom(c, f), $"{f.Name}: evidence zoom picture");
        }
        // Relies on the heroine being first in the cast list.
        var wren = Cast.All[0];
        s.Add("talkmenu_mirel", G, 260, 420, c =>
        {
            using var img = Compose(wren, 2, 1, 1);
            // The 420 x 680 cut shrinks to 260 x 420, about 0.62 both ways, so the figure is not
            // visibly stretched.
            c.DrawImage(img, new SKRect(70, 40, 490, 720), new SKRect(0, 0, 260, 420), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }, "the heroine's small figure in the talk menu ('Mirel')");
    }

    /// <summary>
    /// Indexed by hand number minus one, as PoseNames is by pose, so the order must follow the
    /// numbers and a new hand or pose needs a name here.
    /// </summary>
    public static readonly string[] HandNames = ["at rest", "pointing", "hand to chin", "hand raised, open"];
    public static readonly string[] PoseNames = ["leaning forward", "turned away", "collapsed"];

    /// <summary>Body, hand, face and eye layers flattened (for poses, icons and sheets).</summary>
    public static SKImage Compose(Figure f, int face, int hand, int eye)
    {
        if (f.Number == 19)
        {
            // Switching the number to 9 makes the nested call take the normal path, so the
            // recursion stops after one step.
            using var lit = Compose(f with { Number = 9 }, face, hand, eye);
            using var shadow = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
            shadow.Canvas.Clear(SKColors.Transparent);
            // SrcATop keeps the figure's own alpha, so only its silhouette darkens and the
            // surroundings stay transparent. At alpha 235 of 255, about 8% of the lit colours
            // still shows.
            using (var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(20, 24, 48, 235), SKBlendMode.SrcATop) })
                shadow.Canvas.DrawImage(lit, 0, 0, tint);
            foreach (var x in new[] { 175f, 385f })
                D.Text(shadow.Canvas, "?", x, 300, 90, Fonts.Black, new SKColor(255, 255, 255, 200));
            return shadow.Snapshot();
        }
        using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        // Later layers cover earlier ones: eyelids must follow the face, and hands come last so
        // that a hand at the chin lies over it.
        FigureArt.Body(c, f);
        FigureArt.Face(c, f, face);
        FigureArt.Eyelids(c, f, eye);
        FigureArt.Hands(c, f, hand);
        return surface.Snapshot();
    }

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    /// <summary>The figure seen from behind its head: body and arms, the face covered by hair.</summary>
    private static SKImage TurnedAway(Figure f)
    {
        using var surface = SKSurface.Create(new SKImageInfo(W, H, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(SKColors.Transparent);
        FigureArt.Body(c, f);
        // For these figures face 12 is laid down first, and BackOfHead then paints over it.
        if (f.Hair is HairStyle.Hood or HairStyle.Veil || f.Kind == Kind.Puppets)
            FigureArt.Face(c, f, 12);
        FigureArt.BackOfHead(c, f);
        FigureArt.Hands(c, f, 1);
        return surface.Snapshot();
    }

    private static void Pose(SKCanvas c, Figure f, int pose)
    {
        switch (pose)
        {
            case 1:
                {
                    using var img = Compose(f, 8, 2, 1);
                    c.Save();
                    // Canvas transforms reach the image in reverse order: shift, enlarge by 6%,
                    // tilt, move back. Image point (260, 890) becomes the pivot and lands on the
                    // bottom centre (280, 900), so the figure leans left from its base.
                    c.Translate(W / 2f, H);
                    c.RotateDegrees(-5);
                    c.Scale(1.06f);
                    c.Translate(-W / 2f + 20, -H + 10);
                    c.DrawImage(img, 0, 0, Smooth, null);
                    c.Restore();
                    break;
                }
            case 2:
                {
                    using var img = TurnedAway(f);
                    c.Save();
                    // Mirrors within the frame: x becomes 560 - x, so 100 lands on 460. The tilt
                    // below is applied before the mirroring, so its clockwise 3 degrees come out
                    // anticlockwise.
                    c.Translate(W, 0);
                    c.Scale(-1, 1);
                    c.RotateDegrees(3, W / 2f, H);
                    using (var dim = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(30, 30, 70, 60), SKBlendMode.SrcATop) })
                        c.DrawImage(img, 0, 0, Smooth, dim);
                    c.Restore();
                    break;
                }
            default:
                {
                    using var img = Compose(f, 11, 3, 1);
                    c.Save();
                    c.Translate(W / 2f, H);
                    c.RotateDegrees(9);
                    // Image point (290, 730) lands on (280, 900), so the figure sinks by 170 and
                    // whatever falls below the frame is cut off.
                    c.Translate(-W / 2f - 10, -H + 170);
                    c.DrawImage(img, 0, 0, Smooth, null);
                    c.Restore();
                    break;
                }
        }
    }

    /// <summary>The square around the face in the figure frame.</summary>
    private static SKRect HeadBox(Figure f)
    {
        switch (f.Kind)
        {
            case Kind.Cat: return new SKRect(280 - 130, 470 - 160, 280 + 130, 470 + 100);
            case Kind.Puppets: return new SKRect(110, 400, 470, 760);
            case Kind.Twins: return new SKRect(280 - 230, 290, 280 + 230, 750);
        }
        // Scaling is about the bottom of the frame, with the head centre at y 215 for scale 1. A
        // scale of 0.8 gives centre 900 - 685 * 0.8 = 352 and half-width 94.4. The special kinds
        // above use fixed squares and ignore Scale.
        float s = f.Scale;
        float cy = H - (H - 215) * s;
        float half = 118 * s;
        return new SKRect(280 - half, cy - half, 280 + half, cy + half);
    }

    private static void Icon(SKCanvas c, Figure f, int size, bool rounded)
    {
        using var img = Compose(f, 1, 1, 1);
        var src = HeadBox(f);
        c.DrawImage(img, src, new SKRect(0, 0, size, size), Smooth, null);
        _ = rounded;
    }

    /// <summary>
    /// Backdrop colours by person number; a number without an entry falls back to Ui.Navy2.
    /// </summary>
    private static readonly Dictionary<int, SKColor> Tints = new()
    {
        [1] = D.Hex("#3a5a9a"), [2] = D.Hex("#3a3e4a"), [3] = D.Hex("#6a1a24"), [4] = D.Hex("#5a3a8a"), [5] = D.Hex("#a83a4a"),
        [6] = D.Hex("#2e6a3a"), [9] = D.Hex("#8a7a2a"), [10] = D.Hex("#1e4a2a"), [11] = D.Hex("#4a0a12"), [12] = D.Hex("#8a6a1e"),
        [13] = D.Hex("#4a5a6a"), [14] = D.Hex("#8a5a2a"), [19] = D.Hex("#2a2a4a"), [33] = D.Hex("#5a1a1a"), [66] = D.Hex("#9a7a2a"),
    };

    private static void FileIcon(SKCanvas c, Figure f)
    {
        var r = new SKRect(3, 3, 97, 97);
        var tint = Tints.GetValueOrDefault(f.Number, Ui.Navy2);
        using (var bg = D.Radial(50, 40, 70, [D.Lighter(tint, 0.3f), D.Darker(tint, 0.3f)]))
            c.DrawRoundRect(r, 14, 14, bg);
        // The clip keeps the picture inside the rounded plate, and Restore lifts it so the rim is
        // drawn at full width.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(r, 14, 14);
            c.ClipPath(clip, antialias: true);
        }
        using (var img = Compose(f, 1, 1, 1))
        {
            var src = HeadBox(f);
            // Widens the cut by 6% on each side, so 236 becomes about 264. The shift then uses the
            // enlarged height, moving the window down some 21 and the head up in the icon.
            src.Inflate(src.Width * 0.06f, src.Width * 0.06f);
            src.Offset(0, src.Height * 0.08f);
            c.DrawImage(img, src, r, Smooth, null);
        }
        c.Restore();
        using var rim = D.Stroke(Ui.GoldLight, 3);
        c.DrawRoundRect(r, 14, 14, rim);
    }

    private static void Zoom(SKCanvas c, Figure f)
    {
        var r = new SKRect(0, 0, 480, 480);
        var tint = Tints.GetValueOrDefault(f.Number, Ui.Navy2);
        using (var bg = D.Radial(240, 200, 340, [D.Lighter(tint, 0.25f), D.Darker(tint, 0.55f)]))
            c.DrawRect(r, bg);
        for (int i = 0; i < 12; i++)
        {
            using var ray = D.Fill(new SKColor(255, 255, 255, 10));
            // Wedges 0.2 radians wide start every 0.52, close to a twelfth of a turn. Their length
            // of 400 passes the corners, which lie about 339 from the centre.
            c.DrawPath(D.Poly(240, 240, 240 + 400 * MathF.Cos(i * 0.52f), 240 + 400 * MathF.Sin(i * 0.52f), 240 + 400 * MathF.Cos(i * 0.52f + 0.2f), 240 + 400 * MathF.Sin(i * 0.52f + 0.2f)), ray);
        }
        using (var img = Compose(f, f.Number == 66 ? 2 : 1, 1, 1))
        {
            var head = HeadBox(f);
            // At scale 1 the side is 236 * 1.9 = 448, starting 47 above the head box, which brings
            // in the shoulders. For the twins the 874 square runs past the figure frame, and the
            // backdrop shows there.
            float side = head.Width * 1.9f;
            var src = new SKRect(head.MidX - side / 2, head.Top - head.Height * 0.2f, head.MidX + side / 2, head.Top - head.Height * 0.2f + side);
            c.DrawImage(img, src, r, Smooth, null);
        }
        D.Vignette(c, 480, 480, 110);
        using var rim = D.Stroke(Ui.GoldLight, 6);
        c.DrawRect(new SKRect(3, 3, 477, 477), rim);
    }
}
