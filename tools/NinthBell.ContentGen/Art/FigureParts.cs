/*
 * Paints the layers that change over a figure's body: arms and hands, the face, the back of the
 * head and blinking eyelids. Each has a public entry point that branches on f.Kind, sends the cat
 * and puppets to their own drawing or to none, and takes humans through WithScale, with WithTwins
 * around it for twins. ExprOf turns a face number into an Expr, which the human, cat and puppet
 * faces all read. No drawing state is kept between calls; the layers fit because they repeat the
 * same offsets from Hx and Hy. Eyelids are shaped for the neutral eyes and belong on top of them.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class FigureArt
{
    // ------------------------------------------------------------------ hand layer (both arms)

    /// <summary>Hand numbers: 1 at rest, 2 pointing, 3 hand to chin, 4 hand raised and open.</summary>
    public static void Hands(SKCanvas c, Figure f, int hand)
    {
        if (hand <= 0)
            return; // no arms at all: pictures that draw their own
        switch (f.Kind)
        {
            case Kind.Twins:
                // The callback gets its own figure g and offset dx. The drawing inside must use g,
                // since the captured f would ignore what WithTwins passes in.
                WithTwins(c, f, (g, dx) => WithScale(c, g, dx, () => HumanArms(c, g, hand)));
                return;
            case Kind.Cat:
                CatPaws(c, f, hand);
                return;
            case Kind.Puppets:
                PuppetWings(c, f, hand);
                return;
        }
        WithScale(c, f, 0, () => HumanArms(c, f, hand));
    }

    /// <summary>
    /// Gives the sleeve colour and whether the forearm is bare. A pinafore has near-white sleeves
    /// whatever f.Main is; a worker's are short too, but in f.Main. Arm uses the flag to choose
    /// between a bare forearm and a cuffed one.
    /// </summary>
    private static (SKColor sleeve, bool shortSleeve) SleeveOf(Figure f) => f.Outfit switch
    {
        Outfit.Pinafore => (D.Hex("#f4f4f6"), true),
        Outfit.Worker => (f.Main, true),
        Outfit.Gown => (f.Main, false),
        Outfit.Cape => (f.Main, false),
        _ => (f.Main, false),
    };

    /// <summary>
    /// Sets shoulder, elbow and wrist for both arms, then has Arm draw each, and last adds what the
    /// figure holds at the right-hand wrist. L and R mean left and right in the picture.
    /// </summary>
    private static void HumanArms(SKCanvas c, Figure f, int hand)
    {
        float s = ShoulderHalf(f);
        // The shoulders sit 16 inside the half width from ShoulderHalf, so the arms start within
        // the body's outline and follow its width.
        var shL = new SKPoint(Hx - s + 16, Hy + 156);
        var shR = new SKPoint(Hx + s - 16, Hy + 156);
        // rest positions
        SKPoint elL = new(Hx - s - 8, 520), wrL = new(Hx - s + 2, 650);
        SKPoint elR = new(Hx + s + 8, 520), wrR = new(Hx + s - 2, 650);
        bool pointL = false, chinL = false, openR = false, crossR = false;
        // Each case overrides just the joints that move, so 2 leaves the right arm at rest and 4
        // leaves the left. Number 1, and any number not listed, keeps both rest positions.
        switch (hand)
        {
            case 2:
                elL = new(Hx - s - 70, 430); wrL = new(Hx - s - 130, 380); pointL = true;
                break;
            case 3:
                elL = new(Hx - s + 30, 560); wrL = new(Hx - 26, Hy + 118); chinL = true;
                elR = new(Hx + s + 4, 540); wrR = new(Hx - 30, 590); crossR = true;
                break;
            case 4:
                elR = new(Hx + s + 50, 470); wrR = new(Hx + s + 36, 370); openR = true;
                break;
        }
        // Returning here also skips the gavel, veil and sketchbook below, so a caped figure never
        // shows them.
        if (f.Outfit == Outfit.Cape)
        {
            // arms stay under the cape; only the hands come out
            CapeHand(c, f, hand);
            return;
        }
        // draw the crossing arm first so the chin arm lies over it
        Arm(c, f, shR, elR, wrR, crossR ? HandShape.Fist : openR ? HandShape.Open : HandShape.Rest, flip: true);
        Arm(c, f, shL, elL, wrL, pointL ? HandShape.Point : chinL ? HandShape.Chin : HandShape.Rest, flip: false);
        // The gavel is placed from wrR, so it follows the wrist, and it appears in the rest pose
        // alone.
        if (f.Gavel && hand == 1)
        {
            D.StrokeLine(c, wrR.X + 4, wrR.Y + 10, wrR.X + 30, wrR.Y - 40, D.Hex("#c8c8d0"), 6);
            D.Ink(c, D.Smooth(wrR.X + 18, wrR.Y - 52, wrR.X + 30, wrR.Y - 70, wrR.X + 44, wrR.Y - 48, wrR.X + 30, wrR.Y - 40), D.Hex("#d8d8e0"), InkC, 2);
        }
        // The veil hangs 240 down from the right wrist. It follows that wrist to the crossed
        // position of pose 3 and is left out of pose 4, where the hand is raised and open.
        if (f.VeilInHand && hand != 4)
        {
            var veil = D.Smooth(wrR.X - 10, wrR.Y, wrR.X + 20, wrR.Y + 4, wrR.X + 34, wrR.Y + 120, wrR.X + 10, wrR.Y + 240, wrR.X - 20, wrR.Y + 120);
            using (var vp = D.Fill(new SKColor(18, 14, 24, 220)))
                c.DrawPath(veil, vp);
            Lace(c, veil, 1);
            D.StrokePath(c, veil, InkC, 2.5f);
        }
        if (f.Sketchbook && hand != 4)
        {
            // Save and Restore keep the tilt of 8 degrees, turned about the wrist, from reaching
            // later drawing.
            c.Save();
            c.RotateDegrees(-8, wrR.X, wrR.Y);
            D.RoundRect(c, new SKRect(wrR.X - 10, wrR.Y - 110, wrR.X + 30, wrR.Y + 40), 4, D.Hex("#6a3a9a"), InkC, 2.5f);
            c.Restore();
        }
    }

    /// <summary>
    /// The first thing to decide in HandAt. Fist has no case of its own there and is drawn like
    /// Rest, but it does not carry the lantern.
    /// </summary>
    private enum HandShape { Rest, Point, Chin, Open, Fist }

    /// <summary>
    /// Draws one arm from shoulder to elbow to wrist and finishes with HandAt, so the hand covers
    /// the wrist end. flip is true for the arm on the right of the picture; it decides which arm
    /// wears the armband or cord.
    /// </summary>
    private static void Arm(SKCanvas c, Figure f, SKPoint sh, SKPoint el, SKPoint wr, HandShape shape, bool flip)
    {
        var (sleeve, shortSleeve) = SleeveOf(f);
        // Width follows Build but has a floor: Build 1 gives 36 * 0.95 = 34.2, and anything under
        // about 0.89 stays at 30.6.
        float w = 36 * MathF.Max(0.85f, f.Build * 0.95f);
        var upper = D.Line(sh.X, sh.Y, el.X, el.Y);
        var fore = D.Line(el.X, el.Y, wr.X, wr.Y);
        // Both segments are inked before either is coloured. Inking and filling them one at a time
        // would leave a dark line across the elbow.
        using (var o = D.Stroke(InkC, w + 6))
        {
            c.DrawPath(upper, o);
            c.DrawPath(fore, o);
        }
        using (var sp = D.Stroke(sleeve, w))
        {
            c.DrawPath(upper, sp);
            if (!shortSleeve)
                c.DrawPath(fore, sp);
        }
        if (shortSleeve)
        {
            using var skin = D.Stroke(f.Skin, w - 8);
            c.DrawPath(fore, skin);
            using var cuff = D.Stroke(sleeve, w + 2);
            // Marks a point 5% of the way from elbow to shoulder. The short stroke from there,
            // slightly wider than the sleeve, forms the hem where bare skin begins.
            var mid = new SKPoint(el.X + (sh.X - el.X) * 0.05f, el.Y + (sh.Y - el.Y) * 0.05f);
            c.DrawLine(mid.X, mid.Y, el.X, el.Y, cuff);
        }
        else
        {
            // a cuff band near the wrist: shirt cuff under a jacket, stripe on the track jacket
            var t = new SKPoint(wr.X - el.X, wr.Y - el.Y);
            // Dividing by len turns the forearm into a unit vector, so the cuff is 14 long at any
            // angle. Elbow and wrist must differ: with len 0 the float division gives NaN, not an
            // exception.
            float len = MathF.Sqrt(t.X * t.X + t.Y * t.Y);
            var cuffA = new SKPoint(wr.X - t.X / len * 14, wr.Y - t.Y / len * 14);
            // For a gown the cuff has the sleeve's own colour and so does not stand out.
            var cuffColor = f.Outfit switch { Outfit.Track => SKColors.White, Outfit.Gown => f.Main, Outfit.Cardigan => D.Darker(sleeve, 0.15f), _ => D.Hex("#f4f4f6") };
            using var cp = D.Stroke(cuffColor, w - 4);
            c.DrawLine(cuffA.X, cuffA.Y, wr.X, wr.Y, cp);
            // The band covers the stretch from 45% to 62% of the upper arm, on the left arm. Like
            // the cord below, it sits in the long-sleeve branch, so short-sleeved outfits show
            // neither.
            if (f.Armband && !flip)
            {
                using var band = D.Stroke(D.Hex("#3aa04a"), w + 1);
                var a = new SKPoint(sh.X + (el.X - sh.X) * 0.45f, sh.Y + (el.Y - sh.Y) * 0.45f);
                var b = new SKPoint(sh.X + (el.X - sh.X) * 0.62f, sh.Y + (el.Y - sh.Y) * 0.62f);
                c.DrawLine(a.X, a.Y, b.X, b.Y, band);
            }
            if (f.RedCord && flip)
            {
                using var cord = D.Stroke(D.Hex("#d0202a"), 5);
                c.DrawLine(cuffA.X - 10, cuffA.Y + 4, cuffA.X + 10, cuffA.Y - 4, cord);
            }
        }
        HandAt(c, f, el, wr, shape, flip);
    }

    private static void HandAt(SKCanvas c, Figure f, SKPoint el, SKPoint wr, HandShape shape, bool flip)
    {
        // A gown replaces the skin with a fixed near-black, which reads as gloves.
        var skin = f.Outfit == Outfit.Gown ? D.Hex("#16121c") : f.Skin;
        float dirX = wr.X - el.X, dirY = wr.Y - el.Y;
        float len = MathF.Sqrt(dirX * dirX + dirY * dirY);
        dirX /= len; dirY /= len;
        // Moves the hand 16 past the wrist along the forearm. The right arm at rest runs (-10,
        // 130) from elbow to wrist, so its hand centre lies about 1.2 left of the wrist and 16
        // below it. As in Arm, el and wr must not coincide.
        var center = new SKPoint(wr.X + dirX * 16, wr.Y + dirY * 16);
        switch (shape)
        {
            case HandShape.Point:
                {
                    var palm = Oval(center.X, center.Y, 18, 15);
                    Part(c, palm, skin, 0.1f, 2.5f);
                    // The finger follows the forearm's direction for 44 units, so it points
                    // wherever the arm does.
                    var finger = D.Line(center.X, center.Y - 4, center.X + dirX * 44, center.Y + dirY * 44 - 4);
                    using (var o = D.Stroke(InkC, 13)) c.DrawPath(finger, o);
                    using (var s = D.Stroke(skin, 8)) c.DrawPath(finger, s);
                    break;
                }
            // The raised hand stays upright: the forearm's direction moves its centre but does not
            // turn the fingers.
            case HandShape.Open:
                {
                    var palm = Oval(center.X, center.Y, 20, 22);
                    Part(c, palm, skin, 0.1f, 2.5f);
                    for (int i = 0; i < 4; i++)
                    {
                        float fx = center.X - 15 + i * 10, fy = center.Y - 18;
                        // Tips fan out through -2 + i, and the middle fingers are longer: the term
                        // is 6 for i = 0 and 3 but 2 for i = 1 and 2, giving rises of 16 and 20.
                        var fing = D.Line(fx, fy, fx - 2 + i, fy - 22 + Math.Abs(i - 1.5f) * 4);
                        using (var o = D.Stroke(InkC, 11)) c.DrawPath(fing, o);
                        using (var s = D.Stroke(skin, 6)) c.DrawPath(fing, s);
                    }
                    var thumb = D.Line(center.X - 18, center.Y + 2, center.X - 32, center.Y - 10);
                    using (var o = D.Stroke(InkC, 12)) c.DrawPath(thumb, o);
                    using (var s = D.Stroke(skin, 7)) c.DrawPath(thumb, s);
                    break;
                }
            case HandShape.Chin:
                {
                    // Centred on the wrist itself, not on the shifted centre, because HumanArms
                    // places this wrist directly where the hand should rest.
                    var fist = Oval(wr.X, wr.Y, 20, 18);
                    Part(c, fist, skin, 0.1f, 2.5f);
                    var finger = D.Line(wr.X + 4, wr.Y - 14, wr.X + 10, wr.Y - 30);
                    using (var o = D.Stroke(InkC, 12)) c.DrawPath(finger, o);
                    using (var s = D.Stroke(skin, 7)) c.DrawPath(finger, s);
                    break;
                }
            default:
                {
                    // flip mirrors the lowest point of the palm, 4 to the left or right of centre,
                    // so the two hands are not copies.
                    var palm = D.Smooth(center.X - 14, center.Y - 12, center.X + 14, center.Y - 12, center.X + 16, center.Y + 10, center.X + (flip ? -4 : 4), center.Y + 20,
                        center.X - 16, center.Y + 10);
                    Part(c, palm, skin, 0.1f, 2.5f);
                    break;
                }
        }
        // The right hand is in the Rest shape for poses 1 and 2, so the lantern shows there and
        // disappears when that hand crosses the body or is raised.
        if (f.Lantern && shape == HandShape.Rest && flip)
            Lantern(c, center.X, center.Y + 14);
    }

    /// <summary>
    /// x and y mark the top of the handle; everything else hangs below, down to y + 98. The glow is
    /// painted first so that it lies behind the lantern.
    /// </summary>
    private static void Lantern(SKCanvas c, float x, float y)
    {
        Places.Glow(c, x, y + 60, 130, D.Hex("#ffb040"), 150);
        D.StrokeLine(c, x, y, x, y + 18, InkC, 3);
        var body = new SKRect(x - 24, y + 18, x + 24, y + 92);
        D.RoundRect(c, body, 4, D.Hex("#ffd070"), D.Hex("#8a6020"), 4);
        D.StrokeLine(c, x, y + 18, x, y + 92, D.Hex("#8a6020"), 3);
        D.Rect(c, x - 28, y + 88, 56, 10, D.Hex("#b88a30"));
        D.FillPath(c, D.Poly(x - 28, y + 20, x + 28, y + 20, x, y + 4), D.Hex("#b88a30"));
    }

    /// <summary>
    /// Stands in for both arms when the outfit is a cape. The hand colour is fixed here and does
    /// not follow f.Skin.
    /// </summary>
    private static void CapeHand(SKCanvas c, Figure f, int hand)
    {
        float s = ShoulderHalf(f);
        var skin = D.Hex("#c8a080");
        switch (hand)
        {
            case 2:
                {
                    var arm = D.Line(Hx - s + 10, 430, Hx - s - 90, 380);
                    using (var o = D.Stroke(InkC, 46)) c.DrawPath(arm, o);
                    using (var sp = D.Stroke(f.Main, 40)) c.DrawPath(arm, sp);
                    Part(c, Oval(Hx - s - 108, 374, 18, 15), skin, 0.1f, 2.5f);
                    D.StrokeLine(c, Hx - s - 110, 370, Hx - s - 150, 362, InkC, 12);
                    D.StrokeLine(c, Hx - s - 110, 370, Hx - s - 150, 362, skin, 7);
                    break;
                }
            // Every pose but pointing shows one hand with a lantern, and f.Lantern is not
            // consulted. The hand at 620 comes first, so the handle starting at 632 lies over it.
            default:
                Part(c, Oval(Hx + s + 10, 620, 18, 16), skin, 0.1f, 2.5f);
                Lantern(c, Hx + s + 10, 632);
                break;
        }
    }

    // ------------------------------------------------------------------ face layer

    /// <summary>
    /// Face numbers: 01 neutral, 02 smile, 03 surprise, 04 anger, 05 sadness, 06 thinking, 07 fear, 08 determined,
    /// 09 embarrassed, 10 shocked with sweat, 11 crying, 12 eyes closed.
    /// </summary>
    public static readonly string[] FaceNames =
        ["neutral", "smile", "surprise", "anger", "sadness", "thinking", "fear", "determined", "embarrassed", "shocked", "crying", "eyes closed"];

    /// <summary>
    /// MouthShape has a case for each value and no default, so a value added here without a case
    /// there would leave a human face with no mouth.
    /// </summary>
    private enum Mouth { Neutral, Smile, OpenSmile, O, Frown, Grit, Wavy, Flat, OpenFrown, Smirk }

    /// <summary>
    /// Open scales the eye's height. Lid 0 is an open eye, 2 a calm closed one and 3 one screwed
    /// shut. Positive Look turns the iris to the right of the picture and positive LookY down. Brow
    /// offsets are in drawing units, positive downwards, so negative values raise the brow.
    /// </summary>
    private sealed record Expr(float Open, int Lid, float Pupil, float Look, float LookY, float BrowIn, float BrowOut, Mouth Mouth,
        bool Blush = false, bool Sweat = false, bool Tears = false, bool Lines = false, bool BrowTilt = false);

    /// <summary>
    /// Face 1 has no entry of its own: it takes the default, as does any number outside 2 to 12, so
    /// an unknown face comes out neutral rather than failing.
    /// </summary>
    private static Expr ExprOf(int face) => face switch
    {
        2 => new(0.85f, 0, 1, 0, 0, -3, -3, Mouth.OpenSmile, Blush: true),
        3 => new(1.22f, 0, 0.72f, 0, 0, -14, -10, Mouth.O),
        4 => new(0.72f, 0, 0.95f, 0, 0, 12, -6, Mouth.Grit),
        5 => new(0.72f, 0, 1, 0, 0.35f, -10, 5, Mouth.Frown),
        6 => new(0.85f, 0, 1, 0.65f, -0.3f, 0, 0, Mouth.Flat, BrowTilt: true),
        7 => new(1.15f, 0, 0.6f, 0, 0, -12, 2, Mouth.Wavy, Sweat: true),
        8 => new(0.88f, 0, 1, 0, 0, 7, -5, Mouth.Smirk),
        9 => new(0.82f, 0, 1, -0.7f, 0.3f, -6, 0, Mouth.Wavy, Blush: true),
        10 => new(1.3f, 0, 0.38f, 0, 0, -16, -8, Mouth.OpenFrown, Sweat: true, Lines: true),
        11 => new(0.5f, 3, 1, 0, 0, -12, 4, Mouth.OpenFrown, Tears: true),
        12 => new(0.5f, 2, 1, 0, 0, 0, 0, Mouth.Neutral),
        _ => new(1f, 0, 1, 0, 0, 0, 0, Mouth.Neutral),
    };

    public static void Face(SKCanvas c, Figure f, int face)
    {
        switch (f.Kind)
        {
            case Kind.Twins:
                WithTwins(c, f, (g, dx) => WithScale(c, g, dx, () => HumanFace(c, g, face)));
                return;
            case Kind.Cat:
                CatFace(c, f, face);
                return;
            case Kind.Puppets:
                PuppetFaces(c, f, face);
                return;
        }
        WithScale(c, f, 0, () => HumanFace(c, f, face));
    }

    /// <summary>
    /// Paints features in the order they overlap: eyes, brows, mouth, then blush, sweat and tears,
    /// then the veil, with spectacles on top. Hooded figures leave early with two glints and
    /// nothing else.
    /// </summary>
    private static void HumanFace(SKCanvas c, Figure f, int face)
    {
        var e = ExprOf(face);
        if (f.Hair == HairStyle.Hood)
        {
            // only two faint glints in the shadow of the hood
            if (e.Lid >= 2)
                return;
            // Surprise, fear and shock brighten the glints from 150 to 230. Their size follows
            // Open, so r is 5.2 for face 10, and the glow behind takes half the alpha.
            byte a = (byte)(face is 3 or 7 or 10 ? 230 : 150);
            float r = 4 * e.Open;
            foreach (var sgn in new[] { -1f, 1f })
            {
                Places.Glow(c, Hx + sgn * 28 - 4, Hy + 14, 18, D.Hex("#ffd890"), (byte)(a / 2));
                D.Oval(c, Hx + sgn * 28 - 4, Hy + 14, r * 1.6f, r, new SKColor(255, 230, 170, a));
            }
            return;
        }
        // A fringe or veil hides the eyes and brows, but mouth, blush and sweat are still drawn.
        bool eyesHidden = f.Hair is HairStyle.ChildFringe or HairStyle.Veil;
        if (!eyesHidden)
        {
            foreach (var sgn in new[] { -1f, 1f })
                Eye(c, f, e, Hx + sgn * 30 - 5, Hy + 12, sgn);
            foreach (var sgn in new[] { -1f, 1f })
                Brow(c, f, e, Hx + sgn * 30 - 5, Hy - 20, sgn);
        }
        MouthShape(c, f, e.Mouth, Hx - 4, Hy + 58);
        if (e.Blush)
            foreach (var sgn in new[] { -1f, 1f })
            {
                // Embarrassment blushes more strongly than the smile, alpha 150 against 90.
                using var b = D.Blurred(new SKColor(255, 110, 130, face == 9 ? (byte)150 : (byte)90), 6);
                c.DrawOval(Hx + sgn * 38 - 5, Hy + 42, 16, 7, b);
            }
        if (e.Sweat)
        {
            var drop = D.Smooth(Hx + 64, Hy - 40, Hx + 72, Hy - 22, Hx + 68, Hy - 12, Hx + 60, Hy - 22);
            D.Ink(c, drop, D.Hex("#bfe4ff"), D.Hex("#3a7ab8"), 2);
            if (face == 10)
                D.Ink(c, D.Smooth(Hx - 70, Hy - 30, Hx - 62, Hy - 12, Hx - 66, Hy - 2, Hx - 74, Hy - 12), D.Hex("#bfe4ff"), D.Hex("#3a7ab8"), 2);
        }
        // Seven upright lines across the forehead, 12 apart. They are left out when a fringe or
        // veil covers that area.
        if (e.Lines && !eyesHidden)
        {
            using var st = D.Stroke(new SKColor(80, 90, 200, 150), 2.5f);
            for (int i = -3; i <= 3; i++)
                c.DrawLine(Hx + i * 12 - 5, Hy - 70, Hx + i * 12 - 5, Hy - 40, st);
        }
        // With the eyes hidden, sadness would show in the mouth alone, so face 5 gets tears there
        // too. Visible eyes shed them for face 11, the one entry with Tears set.
        if (e.Tears || (eyesHidden && face == 5))
        {
            foreach (var sgn in new[] { -1f, 1f })
            {
                var tear = D.Smooth(Hx + sgn * 34 - 5, Hy + 22, Hx + sgn * 40 - 5, Hy + 50, Hx + sgn * 38 - 5, Hy + 80, Hx + sgn * 30 - 5, Hy + 56);
                using var tp = D.Fill(new SKColor(170, 220, 255, 210));
                c.DrawPath(tear, tp);
                D.StrokePath(c, tear, D.Hex("#3a7ab8"), 1.5f);
            }
        }
        if (f.Hair == HairStyle.Veil)
        {
            // the lace lies over the jaw
            var veilLow = D.Smooth(Hx - 100, Hy + 20, Hx + 100, Hy + 20, Hx + 100, Hy + 110, Hx - 100, Hy + 110);
            using (var vp = D.Fill(new SKColor(18, 14, 24, 150)))
                c.DrawPath(veilLow, vp);
            Lace(c, veilLow, 2);
        }
        Spectacles(c, f);
    }

    /// <summary>
    /// The three flags are tested separately and are not exclusive. The eye centres are Hx - 35 and
    /// Hx + 25, the same as in HumanFace, and each bridge spans the gap left between the lenses:
    /// with round lenses of radius 24 that is Hx - 11 to Hx + 1.
    /// </summary>
    private static void Spectacles(SKCanvas c, Figure f)
    {
        if (f.Glasses)
        {
            using var st = D.Stroke(D.Hex("#8a8e9a"), 2.5f);
            foreach (var sgn in new[] { -1f, 1f })
                c.DrawRoundRect(new SKRect(Hx + sgn * 30 - 5 - 26, Hy - 4, Hx + sgn * 30 - 5 + 26, Hy + 28), 5, 5, st);
            c.DrawLine(Hx - 9, Hy + 6, Hx - 1, Hy + 6, st);
        }
        if (f.RoundGlasses)
        {
            using var st = D.Stroke(D.Hex("#6a3a1a"), 4);
            foreach (var sgn in new[] { -1f, 1f })
                c.DrawCircle(Hx + sgn * 30 - 5, Hy + 12, 24, st);
            c.DrawLine(Hx - 11, Hy + 8, Hx + 1, Hy + 8, st);
        }
        if (f.HalfMoonGlasses)
        {
            using var st = D.Stroke(D.Hex("#c8a85a"), 3);
            // Angles start at three o'clock and run clockwise, so 0 to 180 gives the lower half of
            // the oval. Its ends lie at Hy + 22, the height of the bridge.
            foreach (var sgn in new[] { -1f, 1f })
                c.DrawArc(new SKRect(Hx + sgn * 30 - 5 - 24, Hy + 4, Hx + sgn * 30 - 5 + 24, Hy + 40), 0, 180, false, st);
            c.DrawLine(Hx - 11, Hy + 22, Hx + 1, Hy + 22, st);
        }
    }

    /// <summary>
    /// Draws one eye centred on ex, ey. side is -1 for the left of the picture and 1 for the right,
    /// and is used where the shape must mirror. Closed lids return early with a single line.
    /// </summary>
    private static void Eye(SKCanvas c, Figure f, Expr e, float ex, float ey, float side)
    {
        float w = f.Female ? 32 : 28;
        float h = (f.Female ? 34 : 26) * e.Open;
        var lash = InkC;
        if (e.Lid == 2)
        {
            using var st = D.Stroke(lash, 3.5f);
            c.DrawPath(D.SmoothOpen(ex - w * 0.55f, ey + 2, ex, ey + 9, ex + w * 0.55f, ey + 2), st);
            return;
        }
        if (e.Lid == 3)
        {
            // screwed shut with tears: a > < shape
            using var st = D.Stroke(lash, 3.5f);
            // side puts the middle point towards the outer corner of each eye, so the two shapes
            // mirror each other.
            c.DrawPath(D.Line(ex - side * w * 0.5f, ey - 6, ex + side * w * 0.4f, ey + 2, ex - side * w * 0.5f, ey + 8), st);
            return;
        }
        var white = D.Smooth(ex - w * 0.55f, ey + h * 0.05f, ex - w * 0.3f, ey - h * 0.5f, ex + w * 0.2f, ey - h * 0.52f, ex + w * 0.55f, ey - h * 0.1f,
            ex + w * 0.35f, ey + h * 0.45f, ex - w * 0.25f, ey + h * 0.48f);
        D.FillPath(c, white, SKColors.White);
        c.Save();
        // Iris, pupil, highlights and lid shadow are cut to the white, so a shifted iris cannot
        // spill onto the skin. The lashes have to wait until after Restore or they would be cut as
        // well.
        c.ClipPath(white);
        float ix = ex + e.Look * w * 0.22f, iy = ey + h * 0.06f + e.LookY * h * 0.2f;
        // The iris height has a floor, so a narrowed eye covers the iris instead of squashing it.
        // With Female set and Open 0.72, h is 24.5 and h * 0.46 gives 11.3, so 34 * 0.42 = 14.3 is
        // used.
        float irx = w * 0.36f, iry = MathF.Max(h * 0.46f, (f.Female ? 34 : 26) * 0.42f);
        using (var ip = D.Linear(0, iy - iry, 0, iy + iry, [D.Darker(f.EyeColor, 0.45f), f.EyeColor, D.Lighter(f.EyeColor, 0.35f)]))
            c.DrawOval(ix, iy, irx, iry, ip);
        // Pupil scales both directions: with Female set, the width radius is 5.5 at 1 and 2.1 at
        // the shocked face's 0.38. The highlights keep their size.
        D.Oval(c, ix, iy + 1, irx * 0.48f * e.Pupil, iry * 0.5f * e.Pupil, D.Darker(f.EyeColor, 0.75f));
        D.Circle(c, ix - irx * 0.35f, iy - iry * 0.38f, 4.5f, SKColors.White);
        D.Circle(c, ix + irx * 0.3f, iy + iry * 0.35f, 2, new SKColor(255, 255, 255, 200));
        // shadow of the upper lid
        using (var lid = D.Vertical(new SKRect(0, ey - h * 0.55f, 0, ey - h * 0.1f), new SKColor(60, 30, 60, 90), new SKColor(60, 30, 60, 0)))
            c.DrawRect(ex - w, ey - h, w * 2, h * 0.9f, lid);
        c.Restore();
        // upper lash line, thicker towards the outer corner
        var upper = D.SmoothOpen(ex - w * 0.62f, ey + h * 0.02f, ex - w * 0.3f, ey - h * 0.54f, ex + w * 0.2f, ey - h * 0.56f, ex + w * 0.6f, ey - h * 0.14f);
        using (var up = D.Stroke(lash, f.Female ? 5 : 4))
            c.DrawPath(upper, up);
        if (f.Female)
        {
            // Picks the outer end of the upper lash line: its last point on the right, its first
            // on the left. These factors repeat those in upper and must change with it.
            float ox = side > 0 ? ex + w * 0.6f : ex - w * 0.62f;
            float oy = side > 0 ? ey - h * 0.14f : ey + h * 0.02f;
            using var wing = D.Stroke(lash, 3.5f);
            c.DrawLine(ox, oy, ox + side * 7, oy - 6, wing);
        }
        using (var low = D.Stroke(D.A(lash, 160), 2))
            c.DrawPath(D.SmoothOpen(ex - w * 0.3f, ey + h * 0.46f, ex + w * 0.05f, ey + h * 0.52f, ex + w * 0.35f, ey + h * 0.44f), low);
    }

    private static void Brow(SKCanvas c, Figure f, Expr e, float ex, float by, float side)
    {
        float w = 30;
        float inner = e.BrowIn, outer = e.BrowOut;
        // Thinking raises one brow, the right one in the picture, by 10 at the inner end and 12 at
        // the outer.
        if (e.BrowTilt && side > 0)
        {
            inner -= 10;
            outer -= 12;
        }
        var col = f.Hair is HairStyle.Crop or HairStyle.GreyBun ? D.Darker(f.HairColor, 0.35f) : D.Darker(f.HairColor, 0.2f);
        float ix = ex - side * w * 0.45f, ox = ex + side * w * 0.6f;
        // The middle point sits 5 above the average of the two offsets, which keeps an arch. Anger
        // (12, -6) gives by + 12 at the inner end, by - 2 in the middle and by - 4 outside.
        var brow = D.SmoothOpen(ix, by + inner, ex + side * w * 0.1f, by - 5 + (inner + outer) / 2, ox, by + outer + 2);
        using var st = D.Stroke(col, f.Female ? 4 : 6);
        c.DrawPath(brow, st);
    }

    private static void MouthShape(SKCanvas c, Figure f, Mouth m, float mx, float my)
    {
        var lip = D.Hex("#8a3040");
        var inside = D.Hex("#7a2a3a");
        switch (m)
        {
            case Mouth.Neutral:
                D.StrokePath(c, D.SmoothOpen(mx - 10, my, mx, my + 2, mx + 10, my), lip, 2.6f);
                break;
            case Mouth.Smile:
                D.StrokePath(c, D.SmoothOpen(mx - 14, my - 3, mx, my + 5, mx + 14, my - 3), lip, 2.8f);
                break;
            case Mouth.Smirk:
                D.StrokePath(c, D.SmoothOpen(mx - 12, my + 1, mx + 2, my + 3, mx + 14, my - 4), lip, 2.8f);
                break;
            case Mouth.OpenSmile:
                {
                    var p = D.Smooth(mx - 16, my - 4, mx + 16, my - 4, mx + 10, my + 10, mx, my + 14, mx - 10, my + 10);
                    D.Ink(c, p, inside, InkC, 2.5f);
                    c.Save();
                    // The tongue oval and the strip of teeth are larger than the opening, so the
                    // clip trims both to its shape.
                    c.ClipPath(p);
                    D.Oval(c, mx, my + 14, 9, 6, D.Hex("#e07080"));
                    D.Rect(c, mx - 16, my - 6, 32, 5, SKColors.White);
                    c.Restore();
                    break;
                }
            case Mouth.O:
                D.Ink(c, Oval(mx, my + 4, 9, 11), inside, InkC, 2.5f);
                break;
            case Mouth.Frown:
                D.StrokePath(c, D.SmoothOpen(mx - 12, my + 4, mx, my - 2, mx + 12, my + 4), lip, 2.8f);
                break;
            case Mouth.Grit:
                {
                    var r = new SKRect(mx - 16, my - 4, mx + 16, my + 8);
                    D.RoundRect(c, r, 4, SKColors.White, InkC, 2.5f);
                    D.StrokeLine(c, mx - 14, my + 2, mx + 14, my + 2, D.Hex("#9a9aa2"), 1.5f);
                    // Yields three tooth gaps, at mx - 8, mx and mx + 8.
                    for (float x = mx - 8; x < mx + 12; x += 8)
                        D.StrokeLine(c, x, my - 3, x, my + 7, D.Hex("#9a9aa2"), 1.2f);
                    break;
                }
            case Mouth.Wavy:
                D.StrokePath(c, D.SmoothOpen(mx - 14, my + 2, mx - 7, my - 3, mx, my + 2, mx + 7, my - 3, mx + 14, my + 2), lip, 2.6f);
                break;
            case Mouth.Flat:
                D.StrokePath(c, D.Line(mx - 4, my + 1, mx + 10, my), lip, 2.6f);
                break;
            case Mouth.OpenFrown:
                {
                    var p = D.Smooth(mx - 14, my + 10, mx - 8, my - 4, mx + 8, my - 4, mx + 14, my + 10, mx, my + 8);
                    D.Ink(c, p, inside, InkC, 2.5f);
                    break;
                }
        }
        _ = f;
    }

    /// <summary>Covers the face with the back of the head (for the turned-away pose).</summary>
    public static void BackOfHead(SKCanvas c, Figure f)
    {
        switch (f.Kind)
        {
            case Kind.Twins:
                WithTwins(c, f, (g, dx) => WithScale(c, g, dx, () => HumanBack(c, g)));
                return;
            case Kind.Cat:
                // The same outline as the head in CatBody, so it covers the face completely; the
                // ears lie outside it and stay visible.
                Part(c, D.Smooth(CatX - 100, CatY - 10, CatX - 80, CatY - 70, CatX, CatY - 90, CatX + 80, CatY - 70, CatX + 100, CatY - 10, CatX + 86, CatY + 50,
                    CatX, CatY + 76, CatX - 86, CatY + 50), f.HairColor, 0.25f);
                return;
            case Kind.Puppets:
                return;
        }
        WithScale(c, f, 0, () => HumanBack(c, f));
    }

    /// <summary>
    /// Covers the front of the clothes first and then the face, so the head lies over the collar.
    /// Hooded and veiled figures are left as they are.
    /// </summary>
    private static void HumanBack(SKCanvas c, Figure f)
    {
        if (f.Hair is HairStyle.Hood or HairStyle.Veil)
            return;
        // the back of the garment hides shirt, tie and lapels
        float s = ShoulderHalf(f);
        (SKColor col, float hem)? back = f.Outfit switch
        {
            Outfit.BlazerOpen or Outfit.TwinBlazer => (f.Main, 660),
            Outfit.BlazerClosed => (f.Main, 690),
            Outfit.Cardigan => (f.Main, 780),
            Outfit.TwinCardigan => (f.Main, 650),
            Outfit.Track => (f.Main, 650),
            Outfit.Librarian => (f.Main, 690),
            Outfit.Worker => (f.Main, 660),
            Outfit.Pinafore => (f.Main, 770),
            _ => null,
        };
        // Outfits missing from the list give null and keep the body layer as drawn, with just the
        // head covered. The number in the pair is the y of the garment's lower edge, where the
        // back seam ends too.
        if (back is { } b)
        {
            var garment = Jacket(s + (f.Outfit == Outfit.Pinafore ? 6 : 0), b.hem, f.Outfit == Outfit.Pinafore ? 30 : 8);
            Part(c, garment, b.col, 0.3f);
            using var seam = D.Stroke(D.Darker(b.col, 0.3f), 2.5f);
            c.DrawLine(Hx, Hy + 130, Hx, b.hem, seam);
            if (f.Outfit == Outfit.Track)
                D.Rect(c, Hx - s + 6, Hy + 150, s * 2 - 12, 14, SKColors.White);
        }
        // Cropped hair leaves the nape bare, so the whole head is laid down in darkened skin and a
        // cap of hair added on top. Other styles fill the head with hair colour and get strands.
        var col = f.Hair is HairStyle.Crop ? D.Darker(f.Skin, 0.1f) : f.HairColor;
        var head = FaceShape(f);
        Part(c, head, col, 0.3f);
        if (f.Hair is HairStyle.Crop)
        {
            Part(c, D.Smooth(Hx - 64, Hy - 10, Hx - 60, Hy - 70, Hx, Hy - 92, Hx + 60, Hy - 70, Hx + 64, Hy - 10, Hx, Hy - 30), f.HairColor, 0.15f);
            return;
        }
        using var strands = D.Stroke(D.Darker(col, 0.25f), 2.5f);
        // Seven strands fan out from the crown: the outermost starts 18 from the centre and ends
        // 54 from it.
        for (int i = -3; i <= 3; i++)
            c.DrawPath(D.SmoothOpen(Hx + i * 6, Hy - 82, Hx + i * 14, Hy - 20, Hx + i * 18, Hy + 70), strands);
    }

    // ------------------------------------------------------------------ eye blink overlay

    /// <summary>Blink frames: 1 open (nothing drawn), 2 half closed, 3 closed; skin-coloured lids over the neutral eyes.</summary>
    public static void Eyelids(SKCanvas c, Figure f, int frame)
    {
        if (frame <= 1)
            return;
        switch (f.Kind)
        {
            case Kind.Twins:
                WithTwins(c, f, (g, dx) => WithScale(c, g, dx, () => HumanLids(c, g, frame)));
                return;
            case Kind.Cat:
                CatLids(c, f, frame);
                return;
            // Puppets have no lids, so they do not blink.
            case Kind.Puppets:
                return;
        }
        WithScale(c, f, 0, () => HumanLids(c, f, frame));
    }

    private static void HumanLids(SKCanvas c, Figure f, int frame)
    {
        // These styles hide the eyes in HumanFace, so lids would show as patches of skin.
        if (f.Hair is HairStyle.ChildFringe or HairStyle.Veil or HairStyle.Hood)
            return;
        float w = f.Female ? 32 : 28;
        // The 1.15 makes the lid taller than the neutral eye, so its edges do not show. The width
        // and height bases are the ones in Eye.
        float h = (f.Female ? 34 : 26) * 1.15f;
        foreach (var sgn in new[] { -1f, 1f })
        {
            float ex = Hx + sgn * 30 - 5, ey = Hy + 12;
            float cover = frame == 2 ? 0.55f : 1.05f;
            // With Female set, h is 39.1 and the lid starts 24.2 above ey. Frame 2 ends it 1.6
            // below ey, about half way; frame 3 ends it 25 below, past the lower lash line at
            // about 17.7.
            var lid = new SKRect(ex - w * 0.68f, ey - h * 0.62f, ex + w * 0.68f, ey - h * 0.62f + h * 1.2f * cover);
            using (var sp = D.Fill(f.Skin))
                c.DrawRoundRect(lid, 10, 10, sp);
            float lineY = lid.Bottom - 2;
            using var st = D.Stroke(InkC, 4);
            // The lash line rides on the lid's lower edge, and its middle sags 4 further when the
            // eye is fully closed.
            c.DrawPath(D.SmoothOpen(ex - w * 0.6f, lineY - 4, ex, lineY + (frame == 3 ? 4 : 0), ex + w * 0.6f, lineY - 4), st);
        }
    }
}
