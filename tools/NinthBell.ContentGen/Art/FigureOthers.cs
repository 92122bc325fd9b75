/*
 * Draws a seated cat and a pair of bird puppets on a small stage, in separate layers on a
 * SkiaSharp canvas. Each has one method for the body, one for the expression and one for raised
 * limbs, and the cat has another for blinking. Hands, Face and Eyelids in this class choose the
 * limb, face and lid methods by the figure's Kind, and ExprOf turns a face number into the eye,
 * brow and mouth values read here. The layers share no state and line up through fixed coordinates
 * alone, so a part moved in one must be moved in the others.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

public static partial class FigureArt
{
    // ------------------------------------------------------------------ Sexton the cat (sitting upright)

    private const float CatX = 280, CatY = 470;

    /// <summary>
    /// Paints from back to front, since each shape covers what lies under it. The fur takes
    /// f.HairColor and the pale parts f.Main. Points written with CatY move with the head, but the
    /// tail, the base of the body and the front paws use plain heights such as 860 and 880, so a
    /// change to CatY alone stretches the cat.
    /// </summary>
    private static void CatBody(SKCanvas c, Figure f)
    {
        var ginger = f.HairColor;
        var cream = f.Main;
        // tail curled round the paws
        var tail = D.Smooth(CatX + 120, 860, CatX + 200, 820, CatX + 210, 720, CatX + 170, 690, CatX + 180, 780, CatX + 120, 830, CatX - 40, 860);
        // The tail goes first so that the body hides its root and leaves the curl on the right in
        // view.
        Part(c, tail, ginger, 0.25f);
        // body
        var body = D.Smooth(CatX - 70, CatY + 80, CatX + 70, CatY + 80, CatX + 130, CatY + 240, CatX + 150, 880, CatX, 900, CatX - 150, 880, CatX - 130, CatY + 240);
        Part(c, body, ginger, 0.25f);
        Part(c, D.Smooth(CatX - 50, CatY + 100, CatX + 50, CatY + 100, CatX + 60, CatY + 300, CatX, CatY + 360, CatX - 60, CatY + 300), cream, 0.1f);
        // sgn mirrors each stripe about CatX, and i steps down the flank, 60 lower and a little
        // further out each time to follow the widening body. The first right-hand stripe starts at
        // (360, 630), the fourth at (384, 810).
        using (var stripes = D.Stroke(D.Darker(ginger, 0.3f), 5))
            foreach (var sgn in new[] { -1f, 1f })
                for (int i = 0; i < 4; i++)
                    c.DrawPath(D.SmoothOpen(CatX + sgn * (80 + i * 8), CatY + 160 + i * 60, CatX + sgn * (110 + i * 6), CatY + 180 + i * 60, CatX + sgn * (126 + i * 4), CatY + 210 + i * 60), stripes);
        // collar with its little bell
        Part(c, D.Smooth(CatX - 66, CatY + 70, CatX, CatY + 90, CatX + 66, CatY + 70, CatX + 66, CatY + 88, CatX, CatY + 108, CatX - 66, CatY + 88), D.Hex("#b8242c"), 0.2f, 2.5f);
        Part(c, Circle(CatX, CatY + 112, 12), D.Hex("#d8b040"), 0.2f, 2.5f);
        // head
        foreach (var sgn in new[] { -1f, 1f })
        {
            // The ears come before the head, whose outline then covers their lower edge.
            var ear = D.Poly(CatX + sgn * 30, CatY - 70, CatX + sgn * 88, CatY - 130, CatX + sgn * 96, CatY - 40);
            Part(c, ear, ginger, 0.2f);
            D.FillPath(c, D.Poly(CatX + sgn * 44, CatY - 70, CatX + sgn * 84, CatY - 112, CatX + sgn * 88, CatY - 56), D.Hex("#e8a0a0"));
        }
        // the torn ear
        using (var notch = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
            c.DrawPath(D.Poly(CatX + 70, CatY - 126, CatX + 86, CatY - 104, CatX + 96, CatY - 132), notch);
        // The Clear blend above wipes whatever the canvas already holds inside its triangle, not
        // just the ear, so it must follow the ears and would also cut through a background painted
        // earlier. BackOfHead repeats this head outline point for point; change both together.
        var head = D.Smooth(CatX - 100, CatY - 10, CatX - 80, CatY - 70, CatX, CatY - 90, CatX + 80, CatY - 70, CatX + 100, CatY - 10, CatX + 86, CatY + 50,
            CatX, CatY + 76, CatX - 86, CatY + 50);
        Part(c, head, ginger, 0.2f);
        Part(c, D.Smooth(CatX - 40, CatY + 10, CatX, CatY - 4, CatX + 40, CatY + 10, CatX + 30, CatY + 60, CatX, CatY + 70, CatX - 30, CatY + 60), cream, 0.05f, 2);
        using (var st = D.Stroke(D.Darker(ginger, 0.3f), 4))
            for (int i = -1; i <= 1; i++)
                c.DrawLine(CatX + i * 16, CatY - 84, CatX + i * 12, CatY - 56, st);
        // nose and whiskers
        D.FillPath(c, D.Poly(CatX - 8, CatY + 22, CatX + 8, CatY + 22, CatX, CatY + 32), D.Hex("#d87080"));
        using (var wh = D.Stroke(new SKColor(255, 255, 255, 220), 1.8f))
            foreach (var sgn in new[] { -1f, 1f })
                for (int i = 0; i < 3; i++)
                    c.DrawLine(CatX + sgn * 30, CatY + 36 + i * 6, CatX + sgn * 110, CatY + 24 + i * 14, wh);
        // front paws
        foreach (var sgn in new[] { -1f, 1f })
            Part(c, D.Smooth(CatX + sgn * 20, 800, CatX + sgn * 70, 800, CatX + sgn * 72, 880, CatX + sgn * 18, 880), cream, 0.1f);
    }

    /// <summary>
    /// Works from the same Expr as the human face but uses less of it: LookY, Blush, Lines and
    /// BrowTilt have no effect on the cat.
    /// </summary>
    private static void CatFace(SKCanvas c, Figure f, int face)
    {
        var e = ExprOf(face);
        foreach (var sgn in new[] { -1f, 1f })
        {
            // The eye centres fall at (240, 452) and (320, 452). CatLids repeats this formula so
            // that its lids land on the eyes.
            float ex = CatX + sgn * 40, ey = CatY - 18;
            // Takes in both closed forms, Lid 2 (face 12) and Lid 3 (face 11). The continue skips
            // the rest of this eye, while the mouth and tears further down are still drawn.
            if (e.Lid >= 2)
            {
                D.StrokePath(c, D.SmoothOpen(ex - 16, ey, ex, ey + 8, ex + 16, ey), InkC, 4);
                continue;
            }
            float h = 20 * e.Open;
            var eye = Oval(ex, ey, 18, h);
            D.Ink(c, eye, f.EyeColor, InkC, 3);
            // The pupil is a slit that widens as e.Pupil falls, the reverse of the human eye: its
            // width value is 4 at Pupil 1, but 4 + 5 * 0.62 = 7.1 at the shocked face's 0.38.
            D.Oval(c, ex + e.Look * 5, ey, 4 + 5 * (1 - e.Pupil), h * 0.9f, InkC);
            D.Circle(c, ex - 6, ey - h * 0.4f, 3.5f, SKColors.White);
            // BrowIn can decide alone, because the ExprOf entries with BrowIn 0 have BrowOut 0
            // too. Y grows downwards, so anger's 12 lowers the inner end by 9.6 and its -6 lifts
            // the outer end by 4.8.
            if (e.BrowIn != 0)
                D.StrokeLine(c, ex - sgn * 18, ey - 28 + e.BrowIn * 0.8f, ex + sgn * 18, ey - 30 + e.BrowOut * 0.8f, D.Darker(f.HairColor, 0.4f), 4);
        }
        var m = e.Mouth;
        float mx = CatX, my = CatY + 40;
        // The cat has two mouths: the three open values share one oval, and the rest fall back to
        // the same double curve.
        if (m is Mouth.O or Mouth.OpenFrown or Mouth.OpenSmile)
            D.Ink(c, Oval(mx, my + 6, 12, 10), D.Hex("#7a2a3a"), InkC, 2.5f);
        else
        {
            D.StrokePath(c, D.SmoothOpen(mx - 20, my, mx - 10, my + 8, mx, my), InkC, 2.5f);
            D.StrokePath(c, D.SmoothOpen(mx, my, mx + 10, my + 8, mx + 20, my), InkC, 2.5f);
        }
        if (e.Sweat)
            D.Ink(c, D.Smooth(CatX + 96, CatY - 60, CatX + 104, CatY - 42, CatX + 100, CatY - 32, CatX + 92, CatY - 42), D.Hex("#bfe4ff"), D.Hex("#3a7ab8"), 2);
        if (e.Tears)
            foreach (var sgn in new[] { -1f, 1f })
                D.Ink(c, D.Smooth(CatX + sgn * 44, CatY - 6, CatX + sgn * 48, CatY + 20, CatX + sgn * 40, CatY + 20), D.Hex("#bfe4ff"), D.Hex("#3a7ab8"), 1.5f);
    }

    private static void CatLids(SKCanvas c, Figure f, int frame)
    {
        foreach (var sgn in new[] { -1f, 1f })
        {
            float ex = CatX + sgn * 40, ey = CatY - 18;
            // A neutral eye reaches 20 above and below 452. The lid starts at 428 and ends at 454
            // for frame 2, just past the middle, or at 476 otherwise, below the eye. The caller
            // has already turned away frame 1.
            var lid = new SKRect(ex - 21, ey - 24, ex + 21, ey - 24 + (frame == 2 ? 26 : 48));
            using (var sp = D.Fill(f.HairColor))
                c.DrawRoundRect(lid, 12, 12, sp);
            D.StrokePath(c, D.SmoothOpen(ex - 18, lid.Bottom - 4, ex, lid.Bottom + 2, ex + 18, lid.Bottom - 4), InkC, 4);
        }
    }

    private static void CatPaws(SKCanvas c, Figure f, int hand)
    {
        // Nothing to add at rest, because CatBody has painted both front paws.
        if (hand == 1)
            return;
        // a raised paw (2 pointing, 3 to the chin, 4 waving)
        var (x, y) = hand switch { 2 => (CatX - 150, CatY + 140), 3 => (CatX - 40, CatY + 90), _ => (CatX + 150, CatY + 100) };
        // The arm starts on the side where the paw ends up: right of CatX for 4, left for 2 and 3.
        var arm = D.Line(CatX + (hand == 4 ? 60 : -60), CatY + 200, x, y);
        // One line is stroked twice, 52 wide in ink and then 46 in fur, which leaves 3 units of
        // outline along each side. The paw follows and hides the end of the arm.
        using (var o = D.Stroke(InkC, 52)) c.DrawPath(arm, o);
        using (var s = D.Stroke(f.HairColor, 46)) c.DrawPath(arm, s);
        Part(c, Circle(x, y, 28), f.Main, 0.1f);
        for (int i = -1; i <= 1; i++)
            D.StrokeLine(c, x + i * 10, y - 22, x + i * 10, y - 8, InkC, 2);
    }

    // ------------------------------------------------------------------ the festival puppets on their little stage

    private static void PuppetStage(SKCanvas c, Figure f)
    {
        // Positions here are absolute, and PuppetFaces and PuppetWings hold the birds' places in
        // numbers of their own, so moving a puppet means editing all three methods.
        var frame = new SKRect(70, 330, 490, 900);
        Part(c, D.Poly(frame.Left, frame.Top + 60, frame.MidX, frame.Top - 30, frame.Right, frame.Top + 60), f.Second, 0.2f);
        Part(c, D.Poly(frame.Left, frame.Top + 60, frame.Right, frame.Top + 60, frame.Right, frame.Bottom, frame.Left, frame.Bottom), f.Main, 0.25f);
        var opening = new SKRect(110, 420, 450, 700);
        D.Ink(c, D.Poly(opening.Left, opening.Top, opening.Right, opening.Top, opening.Right, opening.Bottom, opening.Left, opening.Bottom), D.Hex("#1a0e14"), InkC, 3);
        // striped curtains drawn aside
        foreach (var sgn in new[] { -1f, 1f })
        {
            float x0 = sgn < 0 ? opening.Left : opening.Right;
            // sgn points outwards, so subtracting it leads into the opening from either side: 110
            // to 180 for the left curtain, 450 to 380 for the right.
            var cur = D.Smooth(x0, opening.Top, x0 - sgn * 70, opening.Top, x0 - sgn * 40, opening.MidY, x0 - sgn * 60, opening.Bottom, x0, opening.Bottom);
            Part(c, cur, D.Hex("#e8d8a0"), 0.2f);
            c.Save();
            c.ClipPath(cur);
            // Each stripe runs 80 to both sides of x0, so one formula serves both curtains and the
            // clip trims it to the cloth. There are ten, from y 420 to 690; the last would reach
            // 704 without the clip.
            for (float y = opening.Top; y < opening.Bottom; y += 30)
                D.Rect(c, x0 - 80, y, 160, 14, D.Hex("#c8302a"));
            c.Restore();
            // The stripes run right up to the curtain's edge, so the outline is stroked after
            // them, and after Restore, as the clip would cut off its outer half.
            D.StrokePath(c, cur, InkC, 3);
        }
        D.Rect(c, frame.Left, 700, frame.Width, 30, D.Hex("#d8a83a"));
        D.StrokePath(c, D.Poly(frame.Left, 700, frame.Right, 700, frame.Right, 730, frame.Left, 730), InkC, 3);
        for (int i = 0; i < 5; i++)
            Ui.IconStar(c, frame.Left + 50 + i * 80, 800, 30, D.Hex("#f2d060"));
        // the two puppets: a lark and a little wren
        var lark = D.Smooth(230, 560, 260, 500, 310, 520, 320, 600, 290, 690, 220, 690);
        Part(c, lark, D.Hex("#8a5a3a"), 0.2f);
        Part(c, D.Smooth(250, 580, 300, 570, 300, 660, 250, 670), D.Hex("#f2e2c0"), 0.05f, 2);
        Part(c, D.Poly(262, 506, 280, 470, 292, 508), D.Hex("#6a4028"), 0.1f, 2);
        var wren = D.Smooth(340, 620, 370, 590, 410, 610, 412, 670, 350, 690);
        Part(c, wren, D.Hex("#6a4a3a"), 0.2f);
        Part(c, D.Poly(402, 618, 440, 580, 420, 630), D.Hex("#5a3a2a"), 0.1f, 2);
        // Strung last so that the lines pass in front of the birds. The test x > 330 tells the
        // puppets apart: strings at 260 and 300 end at 560 on the lark, those at 360 and 400 at
        // 620 on the lower wren.
        using var strings = D.Stroke(new SKColor(240, 240, 240, 160), 1.2f);
        foreach (var x in new[] { 260f, 300f, 360f, 400f })
            c.DrawLine(x, 330, x, 560 + (x > 330 ? 60 : 0), strings);
    }

    private static void PuppetFaces(SKCanvas c, Figure f, int face)
    {
        var e = ExprOf(face);
        // Each tuple is one bird: the eye's centre and the x where its beak begins. They must
        // match the shapes in PuppetStage.
        foreach (var (x, y, beakX) in new[] { (282f, 540f, 312f), (384f, 616f, 408f) })
        {
            if (e.Lid >= 2)
                D.StrokeLine(c, x - 8, y, x + 8, y, InkC, 3);
            else
            {
                // The cap stops wide eyes from outgrowing the small heads: faces 3 and 10 ask for
                // 1.22 and 1.3, and both get a radius of 10.8.
                D.Circle(c, x, y, 9 * MathF.Min(e.Open, 1.2f), InkC);
                D.Circle(c, x - 3, y - 3, 3, SKColors.White);
            }
            bool open = e.Mouth is Mouth.O or Mouth.OpenSmile or Mouth.OpenFrown;
            // Opening the beak raises the tip of the upper half from y + 10 to y + 2, and the
            // lower half is then added beneath it.
            D.Ink(c, D.Poly(beakX, y + 4, beakX + 26, y + (open ? 2 : 10), beakX, y + 14), D.Hex("#e8b030"), InkC, 2);
            if (open)
                D.Ink(c, D.Poly(beakX, y + 14, beakX + 22, y + 22, beakX, y + 20), D.Hex("#d89020"), InkC, 2);
        }
        _ = f;
    }

    private static void PuppetWings(SKCanvas c, Figure f, int hand)
    {
        if (hand == 1)
            return;
        // Negative lift raises the wing tips, while the points at the body stay put. The upper
        // edge of the lark's wing goes from 560 to 520 when pointing, 550 for 3 and 490 when
        // waving.
        float lift = hand switch { 2 => -40, 3 => -10, _ => -70 };
        Part(c, D.Smooth(230, 600, 170, 560 + lift, 190, 620 + lift, 230, 640), D.Hex("#7a4a2a"), 0.2f);
        Part(c, D.Smooth(410, 640, 470, 600 + lift, 460, 650 + lift, 412, 660), D.Hex("#5a3a2a"), 0.2f);
        _ = f;
    }
}
