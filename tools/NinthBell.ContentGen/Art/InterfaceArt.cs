/*
 * Draws a game's interface pictures in code and hands them to a SpriteSink. Generate runs the
 * group methods in turn, and they call Add with a name, the shared group, a pixel size, a callback
 * that paints on a canvas and a note on use. The callbacks build on the D and Ui drawing helpers,
 * while Sign and Header here serve several groups. The class keeps no state, so no group depends
 * on another having run. Coordinates in the callbacks are picture pixels with y growing downward,
 * and several pictures are sized to fit one another, so a measurement changed in one may have to
 * follow elsewhere.
 */
using SkiaSharp;

namespace NinthBell.ContentGen.Art;

/// <summary>Windows, buttons, gauges, menus, signs and screen pictures of the interface.</summary>
public static class InterfaceArt
{
    /// <summary>
    /// Passed as the second argument of the Add calls in this class, so changing it moves the whole
    /// set together.
    /// </summary>
    private const string G = "interface";

    /// <summary>
    /// A new group method has to be called from here, or its pictures never reach the sink.
    /// </summary>
    public static void Generate(SpriteSink s)
    {
        Basics(s);
        TalkWindow(s);
        CommandButtons(s);
        Gauge(s);
        FileMenu(s);
        MoveAndTalkMenus(s);
        QuestionMenu(s);
        SearchAndThink(s);
        Signs(s);
        Contradiction(s);
        PopUps(s);
        HelpPages(s);
        Screens(s);
        Eyelids(s);
    }

    private static void Basics(SpriteSink s)
    {
        // A flat colour has no detail to lose, so 8 x 8 pixels are enough however far the picture
        // is stretched.
        s.Add("white", G, 8, 8, c => c.Clear(SKColors.White), "plain white; tint it for flashes, fades and masks");
        s.Add("black", G, 8, 8, c => c.Clear(SKColors.Black), "plain black; fades and black screens");
        // Alpha 150 of 255 covers about 59% of what lies behind, so the scene stays visible but
        // dimmed.
        s.Add("gray_screen", G, 8, 8, c => c.Clear(new SKColor(0, 0, 0, 150)), "translucent dark grey overlay (stretch to 640 x 1136)");
        s.Add("mask_sepia", G, 640, 1136, c =>
        {
            // Clear replaces the pixels instead of blending, so the tint is stored at alpha 92,
            // about 36%. The vignette varies across the picture, which is why this one is drawn at
            // full screen size and not as a small stretched tile.
            c.Clear(new SKColor(112, 66, 20, 92));
            D.Vignette(c, 640, 1136, 150);
        }, "sepia tint with a vignette for memories and flashbacks");
        s.Add("red_screen", G, 8, 8, c => c.Clear(new SKColor(200, 0, 0, 255)), "plain red for red flashes and swoons");
    }

    private static void TalkWindow(SpriteSink s)
    {
        s.Add("talk_window", G, 620, 300, c =>
        {
            // The panel starts at y 34 while the name plate reaches down to y 58, so the two
            // overlap by 24 pixels. The panel must be painted first or it would cover the lower
            // part of the plate.
            var body = new SKRect(4, 34, 616, 294);
            Ui.Panel(c, body, 24, 225);
            // name plate on the upper left edge
            var plate = new SKRect(22, 4, 262, 58);
            // The shadow goes under the plate, so it has to be drawn before the plate's own fill.
            D.Shadow(c, plate, 14, 4, 3, 110);
            // Paints wrap native Skia objects, and the using blocks release them as soon as the
            // shape is drawn.
            using (var pp = D.Vertical(plate, D.Hex("#f3d98e"), D.Hex("#b88a32")))
                c.DrawRoundRect(plate, 14, 14, pp);
            // The corner radius falls from 14 to 11 to 9 as the rectangle is inset by 3 and then
            // 6, which keeps the nested curves nearly parallel. Changing one radius alone makes
            // the gold border uneven at the corners.
            using (var rim = D.Stroke(D.Hex("#fff4c8"), 2))
                c.DrawRoundRect(Ui.Inset(plate, 3), 11, 11, rim);
            using (var inner = D.Vertical(Ui.Inset(plate, 6), D.Hex("#2d3768"), D.Hex("#1a2146")))
                c.DrawRoundRect(Ui.Inset(plate, 6), 9, 9, inner);
            // corner ornaments
            foreach (var (x, y) in new[] { (24f, 276f), (596f, 276f), (596f, 52f) })
                Ui.IconStar(c, x, y, 16, D.A(Ui.GoldLight, 190));
        }, "talk window frame; name plate at x 22..262, y 4..58 (label centre about (142, 31) in picture pixels); face icon at x 22..154, y 76..208; text area x 168..596, y 72..280");
        // The size comes from the plate in talk_window: 262 - 22 = 240 wide and 58 - 4 = 54 high,
        // moved to the origin. The gradient colours are written out in both places, so a colour
        // change has to be made twice.
        s.Add("talk_nameplate", G, 240, 54, c =>
        {
            var plate = new SKRect(0, 0, 240, 54);
            using (var pp = D.Vertical(plate, D.Hex("#f3d98e"), D.Hex("#b88a32")))
                c.DrawRoundRect(plate, 14, 14, pp);
            using (var inner = D.Vertical(Ui.Inset(plate, 6), D.Hex("#2d3768"), D.Hex("#1a2146")))
                c.DrawRoundRect(Ui.Inset(plate, 6), 9, 9, inner);
        }, "the name plate alone (for 'TalkTitleBack', which the narration of chapter 8 hides); it matches the plate drawn in talk_window");
        s.Add("spark", G, 32, 32, c =>
        {
            // The glow has a radius of 16, half the canvas, so it fades out at the picture's edge.
            // The white core is painted after it to stay bright.
            Places.Glow(c, 16, 16, 16, D.Hex("#fff2c0"), 255);
            D.Circle(c, 16, 16, 3, SKColors.White);
        }, "a soft golden spark for the title screen's particle effect");
        s.Add("talk_faceicon", G, 132, 132, c =>
        {
            // The 124-pixel square leaves a margin of 4 for the shadow. A 120 x 120 icon centred
            // on the picture covers 6..126 and so lies within this square.
            var r = new SKRect(4, 4, 128, 128);
            D.Shadow(c, r, 18, 4, 3, 110);
            // The light centre sits at y 50, above the middle at 66, so the frame looks lit from
            // above.
            using (var bg = D.Radial(66, 50, 90, [D.Hex("#4c5aa6"), D.Hex("#1a2146")]))
                c.DrawRoundRect(r, 18, 18, bg);
            // A stroke is centred on its path, so 4 pixels of width on a rectangle inset by 2 end
            // exactly at the edge of the square.
            using var rim = D.Stroke(Ui.Gold, 4);
            c.DrawRoundRect(Ui.Inset(r, 2), 16, 16, rim);
        }, "frame behind the speaker's face icon; icons (chara<N>_icon, 120 x 120) sit centred on it");
        s.Add("talk_next", G, 36, 28, c =>
        {
            var tri = D.Poly(4, 4, 32, 4, 18, 24);
            D.Ink(c, tri, Ui.GoldLight, Ui.GoldDark, 2.5f);
        }, "blinking 'tap to continue' marker for the talk window");
        s.Add("talk_narration_back", G, 640, 1136, c =>
        {
            // Both ends of the gradient have alpha 235, so about 8% of the scene still shows
            // through; only the colour changes from top to bottom.
            using var p = D.Vertical(new SKRect(0, 0, 640, 1136), new SKColor(0, 0, 0, 235), new SKColor(8, 10, 24, 235));
            c.DrawRect(0, 0, 640, 1136, p);
        }, "dark backdrop for centred narration text");
    }

    private static void CommandButtons(SpriteSink s)
    {
        // The size is written twice, once for the sink and once for the drawing helper, because
        // the callback receives nothing but the canvas. Keep the two equal when resizing, or the
        // button no longer fits its picture.
        s.Add("btn_move", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Blue, "Move", Ui.IconMove), "command button: move menu");
        s.Add("btn_search", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.TealT, "Search", Ui.IconSearch), "command button: search mode");
        s.Add("btn_file", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Amber, "File", Ui.IconFile), "command button: evidence file");
        s.Add("btn_think", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Violet, "Think", Ui.IconThink), "think button (search mode)");
        s.Add("btn_talk", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Green, "Talk", Ui.IconTalk), "talk button");
        s.Add("btn_menu", G, 88, 88, c => Ui.RoundButton(c, 88, Ui.Blue, Ui.IconMenu), "round menu button (stage pop-up menu)");
        s.Add("btn_close", G, 76, 76, c => Ui.RoundButton(c, 76, Ui.Red, Ui.IconClose), "round close button (zoom, file, menus, notice board)");
        s.Add("btn_detail", G, 84, 84, c => Ui.RoundButton(c, 84, Ui.TealT, Ui.IconSearch), "round detail-picture button");
        // The only command button without an icon: it passes null where the others pass an icon
        // method.
        s.Add("btn_back", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Red, "Back", null), "back / cancel button");
    }

    private static void Gauge(SpriteSink s)
    {
        s.Add("gauge_frame", G, 420, 56, c =>
        {
            var r = new SKRect(3, 3, 417, 53);
            D.Shadow(c, r, 16, 3, 3, 120);
            using (var body = D.Vertical(r, D.Hex("#2b3566"), D.Hex("#12173a")))
                c.DrawRoundRect(r, 16, 16, body);
            using (var rim = D.Stroke(Ui.Gold, 3))
                c.DrawRoundRect(Ui.Inset(r, 1.5f), 15, 15, rim);
            Ui.IconBell(c, 24, 28, 26, Ui.GoldLight);
            D.Text(c, "POWER", 70, 28, 16, Fonts.Black, Ui.GoldLight, SKTextAlign.Center, null, 0, 62);
            // trough
            var trough = new SKRect(110, 14, 410, 42);
            using var tp = D.Vertical(trough, D.Hex("#07091a"), D.Hex("#1c2145"));
            c.DrawRoundRect(trough, 10, 10, tp);
            using var ts = D.Stroke(new SKColor(0, 0, 0, 160), 2);
            c.DrawRoundRect(trough, 10, 10, ts);
        }, "power gauge frame; the bars go into the trough at x 110..410, y 14..42 (centre (260, 28) in picture pixels, i.e. +50, 0 from the frame centre)");
        // Both bars go through this function, so they share size, corners, gloss and tick marks
        // and differ only in colour. That lets the front bar cover the back bar exactly as far as
        // it is filled.
        void Bar(string name, SKColor top, SKColor bottom, string note) => s.Add(name, G, 300, 28, c =>
        {
            var r = new SKRect(0, 0, 300, 28);
            using (var p = D.Vertical(r, top, bottom))
                c.DrawRoundRect(r, 10, 10, p);
            // The gloss covers only y 2..12 and fades from alpha 120 to nothing, so it leaves no
            // hard edge on the bar.
            using (var gl = D.Vertical(new SKRect(4, 2, 296, 12), new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0)))
                c.DrawRoundRect(new SKRect(4, 2, 296, 12), 6, 6, gl);
            // Tick marks at x 30, 60 and so on up to 270 divide the bar into tenths. The loop
            // stops before 300, so no line falls on the right edge.
            using (var st = D.Stroke(new SKColor(255, 255, 255, 60), 1))
                for (int x = 30; x < 300; x += 30)
                    c.DrawLine(x, 4, x, 24, st);
        }, note);
        Bar("gauge_fill", D.Hex("#7ff0c4"), D.Hex("#17a57a"), "front bar 'Exp' (filled horizontally from the left)");
        // Has to contrast with the green front bar, since the part that sticks out beyond the
        // front bar is what the player reads.
        Bar("gauge_fill_hide", D.Hex("#ff9b6e"), D.Hex("#c2272f"), "back bar 'Exphide', drawn under the front bar; shows the power at stake");
        s.Add("ad_panel", G, 140, 120, c =>
        {
            Ui.ButtonBody(c, 140, 120, Ui.Green, 20);
            Ui.IconPlay(c, 70, 44, 46, SKColors.White);
            D.Text(c, "+POWER", 70, 88, 22, Fonts.Black, SKColors.White, SKTextAlign.Center, new SKColor(0, 60, 30), 4);
        }, "in-stage ad panel: watch a short video for power");
    }

    private static void FileMenu(SpriteSink s)
    {
        s.Add("file_frame", G, 600, 470, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 594, 464), 24, 240);
            // 4 x 3 slots of the icon grid
            using var slot = D.Fill(new SKColor(255, 255, 255, 18));
            using var slotRim = D.Stroke(new SKColor(246, 226, 160, 70), 2);
            // Slot centres in canvas units, with y growing upward, so -219 is the top row. The
            // columns are not evenly spaced (steps of 107, 109 and 106), so they are listed rather
            // than computed. They have to follow any change to the icon positions.
            float[] cx = [-133, -26, 83, 189];
            float[] cy = [-219, -320, -420];
            foreach (var y in cy)
                foreach (var x in cx)
                {
                    // the frame is meant to sit centred at canvas (28, -300): convert slot centres to picture pixels
                    float px = x - 28 + 300, py = 235 - (y + 300);
                    // The conversion takes half the 600 x 470 picture as its origin and flips y.
                    // The first slot, (-133, -219), becomes px = -133 - 28 + 300 = 139 and py =
                    // 235 - 81 = 154. The slots are 100 x 94, which leaves gaps of 6 to 9 pixels
                    // between neighbours.
                    var r = new SKRect(px - 50, py - 47, px + 50, py + 47);
                    c.DrawRoundRect(r, 12, 12, slot);
                    c.DrawRoundRect(r, 12, 12, slotRim);
                }
        }, "evidence file frame; place it centred at canvas (28, -300) so that its 12 slots match the icon positions");
        // The selected and unselected tabs come from the same function with the same size, caption
        // and icon, so swapping one picture for the other changes only the colours.
        void Tab(string name, string caption, Ui.Theme t, Action<SKCanvas, float, float, float, SKColor> icon) =>
            s.Add(name, G, 180, 64, c => Ui.Button(c, 180, 64, t, caption, icon, 26));
        Tab("tab_item", "Items", Ui.Amber, Ui.IconFile);
        Tab("tab_item_off", "Items", Ui.Off, Ui.IconFile);
        Tab("tab_person", "People", Ui.Amber, Ui.IconTalk);
        Tab("tab_person_off", "People", Ui.Off, Ui.IconTalk);
        // The arrow is an inline icon with the same parameters as the Ui icon methods: canvas,
        // centre, size and colour. The up flag turns the triangle over and also picks the note.
        void Cursor(string name, bool up) => s.Add(name, G, 72, 72, c => Ui.RoundButton(c, 72, Ui.Blue, (cv, x, y, sz, col) =>
        {
            // One tenth of the icon size, so the triangle scales with the button. At a size of 50,
            // u is 5: the tip lies 16 pixels from the centre, the base 12 on the other side, and
            // the base is 36 wide. The centre is nearer the base than the tip, as in a triangle's
            // centre of mass.
            float u = sz / 10;
            var tri = up ? D.Poly(x, y - 3.2f * u, x + 3.6f * u, y + 2.4f * u, x - 3.6f * u, y + 2.4f * u)
                : D.Poly(x, y + 3.2f * u, x + 3.6f * u, y - 2.4f * u, x - 3.6f * u, y - 2.4f * u);
            D.FillPath(cv, tri, col);
        }), up ? "page button: previous page" : "page button: next page");
        Cursor("cursor_up", true);
        Cursor("cursor_down", false);
        s.Add("icon_select", G, 112, 112, c =>
        {
            // Only strokes are drawn, so the inside stays transparent and the evidence icon shows
            // through. The margin of 6 pixels gives the blurred glow room to fade.
            var r = new SKRect(6, 6, 106, 106);
            using (var glow = D.Stroke(new SKColor(255, 226, 120, 200), 8))
            {
                // The blur must be set before drawing, as it belongs to the paint. The crisp rim
                // is drawn afterwards so that the glow does not wash it out.
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
                c.DrawRoundRect(r, 14, 14, glow);
            }
            using var rim = D.Stroke(D.Hex("#fff6c8"), 4);
            c.DrawRoundRect(r, 14, 14, rim);
            // dx and dy give the direction from a corner towards the inside. For (106, 6, -1, 1)
            // the line runs from (106, 28) to the corner (106, 6) and on to (84, 6).
            foreach (var (x, y, dx, dy) in new[] { (6f, 6f, 1f, 1f), (106f, 6f, -1f, 1f), (6f, 106f, 1f, -1f), (106f, 106f, -1f, -1f) })
            {
                using var corner = D.Stroke(Ui.Crimson, 5);
                c.DrawPath(D.Line(x, y + dy * 22, x, y, x + dx * 22, y), corner);
            }
        }, "selection frame 'select' over an evidence icon");
        s.Add("file_select_message", G, 560, 64, c =>
        {
            // The radius of 30 is more than half the height of 56, and Skia scales such a radius
            // down to fit, here to 28. The banner therefore has fully round ends.
            var r = new SKRect(4, 4, 556, 60);
            D.Shadow(c, r, 30, 4, 3, 110);
            using (var p = D.Vertical(r, D.Hex("#d9354a"), D.Hex("#8e1c2b")))
                c.DrawRoundRect(r, 30, 30, p);
            using (var rim = D.Stroke(Ui.GoldLight, 3))
                c.DrawRoundRect(Ui.Inset(r, 2), 28, 28, rim);
            // The two icons sit 240 pixels either side of the centre at x 280, which leaves the
            // middle free for the label.
            Ui.IconFile(c, 40, 32, 34, Ui.GoldLight);
            Ui.IconFile(c, 520, 32, 34, Ui.GoldLight);
        }, "blinking prompt banner behind the 'QuestionText' label while evidence is to be presented");
        s.Add("zoom_bg", G, 560, 560, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 554, 554), 26, 245);
            // This darker well runs from 34 to 526. The centred 480-pixel picture covers 40..520,
            // so a border of 6 pixels stays visible around it.
            var inner = new SKRect(34, 34, 526, 526);
            using var p = D.Fill(new SKColor(0, 0, 0, 90));
            c.DrawRoundRect(inner, 14, 14, p);
        }, "backdrop of a zoomed evidence picture (the 480 x 480 picture sits centred on it)");
        s.Add("zoom_desc", G, 600, 240, c =>
        {
            Ui.PaperPanel(c, new SKRect(6, 6, 594, 234), 18);
            using var st = D.Stroke(new SKColor(138, 106, 36, 60), 1.5f);
            // Rules fall at y 74, 112, 150 and 188. The next would be 226, which the condition
            // excludes, so none touches the bottom edge of the panel. The step of 38 is the line
            // pitch that the text label has to keep to sit on the rules.
            for (float y = 74; y < 226; y += 38)
                c.DrawLine(30, y, 570, y, st);
            var title = new SKRect(20, 14, 580, 58);
            using var tp = D.Vertical(title, D.Hex("#2d3768"), D.Hex("#1a2146"));
            c.DrawRoundRect(title, 10, 10, tp);
        }, "description panel under a zoomed picture: title strip y 14..58, text lines from y 70");
    }

    private static void MoveAndTalkMenus(SpriteSink s)
    {
        s.Add("move_frame", G, 600, 640, c =>
        {
            // The panel starts at y 46 and the header covers y 8..70, so the ribbon straddles the
            // upper edge. It has to be drawn second.
            Ui.Panel(c, new SKRect(6, 46, 594, 634), 26, 240);
            Header(c, 300, 40, "Where to?", Ui.Blue);
        }, "move menu frame with its header; place buttons (280 x 120) go in two columns inside");
        s.Add("now_place", G, 292, 144, c =>
        {
            // The marked area is 276 x 122, close to the 280 x 120 place button, so the rim runs
            // along the button's edge. Nothing fills the inside, and the button's picture and
            // caption stay readable.
            var r = new SKRect(8, 14, 284, 136);
            using (var glow = D.Stroke(new SKColor(255, 90, 90, 220), 9))
            {
                glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
                c.DrawRoundRect(r, 16, 16, glow);
            }
            using (var rim = D.Stroke(D.Hex("#ffe0e0"), 4))
                c.DrawRoundRect(r, 16, 16, rim);
            // The tag shares its right edge, x 284, with the rim and covers the rim's upper right
            // corner, so it is painted last.
            var tag = new SKRect(176, 0, 284, 34);
            D.RoundRect(c, tag, 12, Ui.Crimson, D.Hex("#ffe0e0"), 2.5f);
            D.Text(c, "HERE", tag.MidX, tag.MidY, 20, Fonts.Black, SKColors.White);
        }, "'NowPlacePanel' mark over the current place's button");
        s.Add("talkmenu_frame", G, 600, 600, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 594, 594), 26, 242);
        }, "talk menu frame; topic buttons (topic_btn) stack inside");
        s.Add("talk_tag", G, 320, 70, c => Header(c, 160, 35, "Ask about…", Ui.Green), "'TalkTag' header of the talk menu");
        s.Add("topic_btn", G, 460, 86, c =>
        {
            // ButtonBody returns the rectangle of the button face. Placing the icon relative to it
            // keeps the icon centred if the face's margins change.
            var r = Ui.ButtonBody(c, 460, 86, Ui.Paper, 18);
            Ui.IconTalk(c, r.Left + 36, r.MidY, 40, Ui.Navy2);
        }, "topic button of the talk menu (label 'TalkTitleText' goes right of the bubble icon, x 76..440)");
        s.Add("check_mark", G, 56, 56, c =>
        {
            // A translucent disc 2 pixels lower serves as the shadow. The white ring at radius 22
            // and width 3 reaches 23.5, so it stays just inside the disc of radius 24.
            D.Circle(c, 28, 29, 24, new SKColor(0, 0, 0, 90));
            D.Circle(c, 28, 27, 24, Ui.Crimson);
            using (var rim = D.Stroke(SKColors.White, 3))
                c.DrawCircle(28, 27, 22, rim);
            Ui.IconCheck(c, 28, 27, 34, SKColors.White);
        }, "check mark 'Check1'..'Check4' (topic heard) and 'AnsCheck1'..'AnsCheck4' (answer chosen)");
        s.Add("comment_bubble", G, 96, 80, c =>
        {
            var p = new SKPath();
            p.AddRoundRect(new SKRect(6, 6, 90, 56), 22, 22);
            p.MoveTo(28, 50);
            p.LineTo(20, 74);
            p.LineTo(46, 52);
            p.Close();
            D.Ink(c, p, SKColors.White, Ui.Navy, 4);
            // Three dots at x 30, 48 and 66, centred on the 96-pixel width. Their y of 31 is the
            // middle of the bubble's body, 6..56, leaving the tail out of account.
            for (int i = 0; i < 3; i++)
                D.Circle(c, 30 + i * 18, 31, 5.5f, Ui.Navy2);
        }, "'Comment' speech bubble over a person with something new to say");
    }

    private static void QuestionMenu(SpriteSink s)
    {
        s.Add("question_frame", G, 600, 200, c =>
        {
            Ui.Panel(c, new SKRect(6, 26, 594, 194), 22, 240);
            // The badge is centred on y 26, where the panel begins, so it sits half above the box.
            // A radius of 26, half its height, makes the ends round.
            var badge = new SKRect(250, 0, 350, 52);
            D.RoundRect(c, badge, 26, Ui.Crimson, Ui.GoldLight, 3);
            D.Text(c, "?", 300, 26, 40, Fonts.Black, SKColors.White);
        }, "question box of the question menu (label 'QuestionText' inside, y 50..185)");
        s.Add("answer_btn", G, 560, 92, c =>
        {
            // The dot is placed from the returned face rectangle and ends at 39 pixels from its
            // left edge, leaving the space to its right for the label.
            var r = Ui.ButtonBody(c, 560, 92, Ui.Blue, 20);
            using var dot = D.Fill(Ui.GoldLight);
            c.DrawCircle(r.Left + 30, r.MidY, 9, dot);
        }, "answer button 'Ans1'..'Ans4' (label 'QuestionText<N>' from x 56)");
    }

    private static void SearchAndThink(SpriteSink s)
    {
        s.Add("search_frame", G, 640, 1136, c =>
        {
            // The frame is made of strokes alone, so the searched picture stays visible through
            // the middle. The outer stroke is 10 wide on a path 8 pixels from the edge and so
            // covers 3..13, wholly inside the canvas.
            using var edge = D.Stroke(new SKColor(64, 210, 200, 230), 10);
            c.DrawRoundRect(new SKRect(8, 8, 632, 1128), 26, 26, edge);
            using var inner = D.Stroke(new SKColor(220, 255, 250, 150), 2.5f);
            c.DrawRoundRect(new SKRect(20, 20, 620, 1116), 18, 18, inner);
            // As in icon_select, dx and dy point inward. The entry at (610, 1106) draws from (610,
            // 1046) to the corner and then to (550, 1106).
            foreach (var (x, y, dx, dy) in new[] { (30f, 30f, 1f, 1f), (610f, 30f, -1f, 1f), (30f, 1106f, 1f, -1f), (610f, 1106f, -1f, -1f) })
            {
                using var corner = D.Stroke(new SKColor(255, 255, 255, 235), 7);
                c.DrawPath(D.Line(x, y + dy * 60, x, y, x + dx * 60, y), corner);
            }
            // Centred on x 320 and painted last, so that it covers the frame lines at the top.
            var tag = new SKRect(220, 0, 420, 46);
            D.RoundRect(c, tag, 16, D.Hex("#16706e"), D.Hex("#d8fffa"), 3);
            Ui.IconSearch(c, 252, 22, 30, SKColors.White);
            D.Text(c, "SEARCH", 334, 23, 24, Fonts.Black, SKColors.White);
        }, "full-screen frame of search mode");
        s.Add("search_text", G, 460, 64, c =>
        {
            var r = new SKRect(4, 4, 456, 60);
            using (var p = D.Fill(new SKColor(10, 40, 40, 190)))
                c.DrawRoundRect(r, 30, 30, p);
            using (var st = D.Stroke(new SKColor(120, 240, 230, 220), 2.5f))
                c.DrawRoundRect(r, 30, 30, st);
            // The hint is painted into the picture, so a change of wording means generating it
            // again. The think title below differs: it is only a backing, and its text comes from
            // a separate label.
            D.Text(c, "Tap a spot to examine it", 230, 32, 26, Fonts.Bold, SKColors.White);
        }, "'SearchText' hint shown in search mode");
        s.Add("think_title", G, 320, 64, c =>
        {
            var r = new SKRect(4, 4, 316, 60);
            using (var p = D.Fill(new SKColor(40, 20, 70, 200)))
                c.DrawRoundRect(r, 30, 30, p);
            using var st = D.Stroke(D.Hex("#efd9ff"), 2.5f);
            c.DrawRoundRect(r, 30, 30, st);
        }, "backing of the think title label");
        // Built like check_mark but larger and green, so that the two kinds of mark can be told
        // apart.
        s.Add("think_check", G, 64, 64, c =>
        {
            D.Circle(c, 32, 33, 27, new SKColor(0, 0, 0, 100));
            D.Circle(c, 32, 31, 27, D.Hex("#3aa56b"));
            using (var rim = D.Stroke(SKColors.White, 3))
                c.DrawCircle(32, 31, 25, rim);
            Ui.IconCheck(c, 32, 31, 38, SKColors.White);
        }, "'ThinkCheck' mark: nothing new to think about here");
    }

    private static void Signs(SpriteSink s)
    {
        // The last argument chooses the form of the sign: 0 gives a level band, and a positive
        // number gives a tilted star with that many spikes. GOOD! gets 4 broad spikes, the shout
        // below 14 narrow ones.
        s.Add("sign_good", G, 540, 230, c => Sign(c, 540, 230, "GOOD!", D.Hex("#ffe36b"), D.Hex("#e87a0c"), D.Hex("#5a2a00"), 4),
            "'GoodPack' sign for a right decision");
        s.Add("sign_miss", G, 540, 230, c => Sign(c, 540, 230, "MISS…", D.Hex("#b9c7ff"), D.Hex("#3d4fa8"), D.Hex("#0b1030"), 0),
            "'Miss' sign for a wrong decision");
        s.Add("sign_kurae", G, 620, 280, c => Sign(c, 620, 280, "TAKE THAT!", D.Hex("#ffffff"), D.Hex("#e02a36"), D.Hex("#3a0008"), 14),
            "'KuraePack' shout");
    }

    /// <summary>
    /// Paints a backing and then the caption over it, with the sizes taken from w and h so that one
    /// method serves signs of different shapes. The size passed here must equal the one given to
    /// Add.
    /// </summary>
    private static void Sign(SKCanvas c, float w, float h, string text, SKColor light, SKColor dark, SKColor ink, int burstSpikes)
    {
        float cx = w / 2, cy = h / 2;
        if (burstSpikes > 0)
        {
            // A spike needs an outer and an inner point of two coordinates each, hence four floats
            // per spike: 4 spikes give 8 points and 16 floats.
            var pts = new float[burstSpikes * 4];
            for (int i = 0; i < burstSpikes * 2; i++)
            {
                // The 2 * burstSpikes points share a full turn, so the step is pi / burstSpikes,
                // or 45 degrees for 4 spikes. Even points lie on the outer ellipse and odd ones on
                // the inner. On a 540 x 230 sign the radii are 264 x 109 and about 188 x 72, and
                // point 0 is (534, 115). The 6 pixels taken off leave room for the outline.
                double a = i * Math.PI / burstSpikes;
                float rx = (i % 2 == 0 ? w * 0.5f : w * 0.36f) - 6;
                float ry = (i % 2 == 0 ? h * 0.5f : h * 0.34f) - 6;
                pts[2 * i] = cx + (float)Math.Cos(a) * rx;
                pts[2 * i + 1] = cy + (float)Math.Sin(a) * ry;
            }
            var burst = D.Poly(pts);
            using var bp = D.Radial(cx, cy, w / 2, [D.Lighter(dark, 0.3f), dark]);
            D.Ink(c, burst, bp, ink, 6);
        }
        else
        {
            // The band takes the middle 56% of the height, y 50.6 to 179.4 on a 230-pixel sign,
            // and the caption is centred on it.
            var band = new SKRect(10, h * 0.22f, w - 10, h * 0.78f);
            using var bp = D.Vertical(band, D.A(dark, 230), D.A(D.Darker(dark, 0.4f), 230));
            c.DrawRoundRect(band, 20, 20, bp);
            using var st = D.Stroke(light, 4);
            c.DrawRoundRect(Ui.Inset(band, 3), 18, 18, st);
        }
        // The lettering follows the height: about 97 pixels on a 230-pixel sign and 67 on the
        // 160-pixel result heading.
        float size = h * 0.42f;
        c.Save();
        // Moving the origin to the centre before rotating makes the caption turn about its own
        // middle. In the opposite order it would swing about the top left corner. The negative
        // angle raises the right end, and Restore undoes both steps.
        c.Translate(cx, cy);
        c.RotateDegrees(burstSpikes > 0 ? -5 : 0);
        D.Text(c, text, 0, 0, size, Fonts.Black, light, SKTextAlign.Center, ink, size * 0.16f, w * 0.86f, shadow: true);
        c.Restore();
    }

    private static void Contradiction(SpriteSink s)
    {
        s.Add("mark_circle", G, 120, 120, c =>
        {
            // The wide translucent ring goes first so that the solid ring of the same radius lies
            // on top and the rest shows as a halo.
            using (var glow = D.Stroke(new SKColor(255, 40, 60, 120), 14))
                c.DrawCircle(60, 60, 44, glow);
            using (var ring = D.Stroke(D.Hex("#ff2d45"), 7))
                c.DrawCircle(60, 60, 44, ring);
            using (var inner = D.Stroke(SKColors.White, 2))
                c.DrawCircle(60, 60, 36, inner);
            // The four strokes cross the ring but stop at 28 and resume at 92, which keeps the
            // centre open so that the spot being marked can be seen.
            D.StrokeLine(c, 60, 6, 60, 28, D.Hex("#ff2d45"), 4);
            D.StrokeLine(c, 60, 92, 60, 114, D.Hex("#ff2d45"), 4);
            D.StrokeLine(c, 6, 60, 28, 60, D.Hex("#ff2d45"), 4);
            D.StrokeLine(c, 92, 60, 114, 60, D.Hex("#ff2d45"), 4);
        }, "'Circle' marker of the contradiction hunt");
        s.Add("Button_OK", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Red, "OK!", Ui.IconCheck), "confirm button, ready");
        // Same size and icon as the ready button, so a swap between the two does not shift the
        // layout. The caption loses its exclamation mark as well as its colour.
        s.Add("Button_OK_off", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Off, "OK", Ui.IconCheck), "confirm button, used");
        s.Add("Button_Tap", G, 200, 80, c => Ui.Button(c, 200, 80, Ui.Amber, "Point!", Ui.IconSearch), "confirm button of the chapter 7 hunt");
        s.Add("wrongmode_title", G, 600, 84, c =>
        {
            var r = new SKRect(4, 4, 596, 80);
            using (var p = D.Vertical(r, D.Hex("#d9354a"), D.Hex("#6e1020")))
                c.DrawRoundRect(r, 20, 20, p);
            using var st = D.Stroke(Ui.GoldLight, 3);
            c.DrawRoundRect(Ui.Inset(r, 2), 18, 18, st);
        }, "banner behind the contradiction hunt's instruction label");
    }

    /// <summary>A header ribbon with a caption centred at (cx, cy).</summary>
    private static void Header(SKCanvas c, float cx, float cy, string caption, Ui.Theme t)
    {
        // The ribbon is 300 x 62 whatever the caption, so callers need 150 pixels free on either
        // side of cx, 32 above cy and 30 below, plus space for the shadow. For cy 52 it covers y
        // 20..82.
        var r = new SKRect(cx - 150, cy - 32, cx + 150, cy + 30);
        D.Shadow(c, r, 24, 4, 3, 120);
        using (var p = D.Vertical(r, t.Top, t.Bottom))
            c.DrawRoundRect(r, 24, 24, p);
        using (var rim = D.Stroke(t.Rim, 3))
            c.DrawRoundRect(Ui.Inset(r, 1.5f), 22, 22, rim);
        D.Text(c, caption, cx, cy, 30, Fonts.Black, SKColors.White, SKTextAlign.Center, new SKColor(0, 0, 0, 110), 4, 270);
    }

    private static void PopUps(SpriteSink s)
    {
        s.Add("popup_frame", G, 560, 760, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 554, 754), 28, 245);
        }, "large pop-up window (chapter list, menus)");
        s.Add("popup_small", G, 560, 440, c => Ui.Panel(c, new SKRect(6, 6, 554, 434), 28, 245), "small pop-up window");
        for (int k = 1; k <= 9; k++)
        {
            // A for loop has one variable k for all its rounds, and a callback run after the loop
            // would see 10. The copy keeps the right number whenever the callback runs. The name
            // and the note use k directly because they are built at once.
            int kk = k;
            s.Add($"stg_btn_{k}", G, 240, 96, c =>
            {
                var r = Ui.ButtonBody(c, 240, 96, Ui.Blue, 20);
                D.Text(c, "CHAPTER", r.MidX, r.Top + 24, 18, Fonts.Bold, Ui.GoldLight);
                D.Text(c, kk.ToString(), r.MidX, r.Top + 58, 40, Fonts.Serif, SKColors.White, SKTextAlign.Center, new SKColor(0, 0, 0, 120), 4);
            }, $"chapter button {k} of the continue pop-up");
        }
        s.Add("lock", G, 240, 96, c =>
        {
            // Matches the chapter buttons in picture size, so it can be laid over them at the same
            // position. At alpha 225 the button beneath shows only faintly.
            var r = new SKRect(4, 3, 236, 89);
            using (var p = D.Fill(new SKColor(20, 20, 30, 225)))
                c.DrawRoundRect(r, 20, 20, p);
            using (var st = D.Stroke(new SKColor(150, 150, 160, 255), 3))
                c.DrawRoundRect(Ui.Inset(r, 1.5f), 19, 19, st);
            Ui.IconLock(c, 120, 46, 54, D.Hex("#c8c9cf"));
        }, "lock mark 'Lock1'..'Lock9' covering a chapter button (it should take the tap while shown)");
        s.Add("vibe_on", G, 240, 84, c => Ui.Button(c, 240, 84, Ui.Green, "Vibration ON", Ui.IconVibe, 26), "vibration switch, on");
        s.Add("vibe_off", G, 240, 84, c => Ui.Button(c, 240, 84, Ui.Off, "Vibration OFF", Ui.IconVibe, 26), "vibration switch, off");
        s.Add("btn_to_title", G, 380, 84, c => Ui.Button(c, 380, 84, Ui.Blue, "Back to Title", Ui.IconHome, 30), "stage menu: back to the title");
        s.Add("btn_help", G, 380, 84, c => Ui.Button(c, 380, 84, Ui.TealT, "How to Play", Ui.IconQuestion, 30), "help button");
        s.Add("btn_reset_save", G, 380, 84, c => Ui.Button(c, 380, 84, Ui.Red, "Erase Save Data", Ui.IconClose, 30), "stage menu: erase save data");
        s.Add("btn_help_next", G, 220, 80, c => Ui.Button(c, 220, 80, Ui.Blue, "Next", Ui.IconArrowRight), "'HelpNext' button");
        s.Add("btn_help_close", G, 220, 80, c => Ui.Button(c, 220, 80, Ui.Red, "Close", Ui.IconClose), "'HelpReset' button");
        s.Add("btn_share", G, 88, 88, c => Ui.RoundButton(c, 88, Ui.TealT, Ui.IconShare), "share button");
        s.Add("btn_review", G, 88, 88, c => Ui.RoundButton(c, 88, Ui.Amber, Ui.IconStar), "review button (title)");
        s.Add("btn_mail", G, 88, 88, c => Ui.RoundButton(c, 88, Ui.Violet, Ui.IconMail), "contact button");
        s.Add("btn_games", G, 88, 88, c => Ui.RoundButton(c, 88, Ui.Green, Ui.IconPlay), "maker's page button");

        s.Add("ad_popup", G, 560, 520, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 554, 514), 28, 248);
            Header(c, 280, 52, "Low on power!", Ui.Red);
            Ui.IconBell(c, 280, 170, 110, Ui.GoldLight);
            // The paragraph starts at x 60 and is 440 wide, so its centre is 280, in line with the
            // header and the bell. The bell spans roughly y 115..225, which clears the first line
            // at 250.
            D.Paragraph(c, "Watch a short video to get some of your power back?", 60, 250, 440, 30, Fonts.Bold, SKColors.White,
                1.35f, SKTextAlign.Center);
        }, "'OrvoAdsPopUp' video offer; its 'btn' (Button_CM) goes near the bottom centre, 'batubutton' (btn_close) at the top right");
        s.Add("Button_CM", G, 280, 88, c => Ui.Button(c, 280, 88, Ui.Green, "Watch", Ui.IconPlay, 34), "watch button of the video offer");
        s.Add("Button_CM_off", G, 280, 88, c => Ui.Button(c, 280, 88, Ui.Off, "Watch", Ui.IconPlay, 34), "watch button while a line is still being typed");
        s.Add("ad_complete", G, 560, 380, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 554, 374), 28, 248);
            Header(c, 280, 52, "Power restored!", Ui.Green);
            Ui.IconStar(c, 280, 170, 110, Ui.GoldLight);
            D.Text(c, "Good luck with the case.", 280, 262, 28, Fonts.Bold, SKColors.White);
        }, "'OrvoAdsPopUpComp' notice after a reward (its close button btn_close at the top right)");
        s.Add("review_popup", G, 560, 460, c =>
        {
            Ui.Panel(c, new SKRect(6, 6, 554, 454), 28, 248);
            Header(c, 280, 52, "Thank you!", Ui.Amber);
            // Five stars at x 160, 220, 280, 340 and 400, centred on the 560-pixel window. A
            // different count needs a new starting x.
            for (int i = 0; i < 5; i++)
                Ui.IconStar(c, 160 + i * 60, 150, 54, Ui.GoldLight);
        }, "ending review pop-up; 'moji' (Text_review) under the stars, 'btn' (Button_review) near the bottom");
        s.Add("Button_review", G, 280, 88, c => Ui.Button(c, 280, 88, Ui.Amber, "Review", Ui.IconStar, 34), "review button");
        s.Add("Button_review_off", G, 280, 88, c => Ui.Button(c, 280, 88, Ui.Off, "Review", Ui.IconStar, 34), "review button after use");
        s.Add("Text_review", G, 480, 110, c =>
            D.Paragraph(c, "Did you enjoy the story? A review would mean a lot to us.", 0, 8, 480, 28, Fonts.Bold, SKColors.White, 1.3f, SKTextAlign.Center),
            "review request text");
        // Has the same size as Text_review, so it can take that picture's place in the pop-up
        // without moving anything.
        s.Add("Text_review2", G, 480, 110, c =>
            D.Paragraph(c, "Thank you for your review!", 0, 30, 480, 32, Fonts.Bold, Ui.GoldLight, 1.3f, SKTextAlign.Center),
            "review thanks text");
    }

    /// <summary>
    /// The pages are a table in which a row pairs an icon method with a heading and a text, and one
    /// loop draws them all. The page count in the titles is plain text and has to be edited by hand
    /// when a page is added or removed.
    /// </summary>
    private static void HelpPages(SpriteSink s)
    {
        (string Title, (Action<SKCanvas, float, float, float, SKColor> Icon, string Head, string Body)[] Rows)[] pages =
        [
            ("How to Play 1/3", [
                (Ui.IconTalk, "Talk", "Tap the talk window to read on. Tap while the text is typing to show it at once."),
                (Ui.IconMove, "Move", "Go to another place of the school. Every move costs a little power."),
                (Ui.IconSearch, "Search", "Tap spots in the picture to examine them. Some hide evidence."),
            ]),
            ("How to Play 2/3", [
                (Ui.IconFile, "File", "Your evidence: items and people. Tap an entry once to select it, twice to look closer."),
                (Ui.IconTalk, "Ask", "Tap a person to open the topics. A red check means you have heard it."),
                (Ui.IconThink, "Think", "In search mode, think about what you know here. A green check means nothing new."),
            ]),
            ("How to Play 3/3", [
                (Ui.IconBell, "Power", "Wrong answers and wrong evidence cost power. When it runs out, the case is lost."),
                (Ui.IconQuestion, "Trial", "Answer the questions, present the right evidence and point at the contradiction."),
                (Ui.IconPlay, "Video", "Low on power? A short video gives some of it back."),
            ]),
        ];
        for (int i = 0; i < pages.Length; i++)
        {
            // Declared inside the loop, so a callback captures its own page and not a variable
            // shared by all rounds. The counter i is used only in strings that are built at once.
            var page = pages[i];
            s.Add($"help{i + 1}", G, 560, 840, c =>
            {
                Ui.PaperPanel(c, new SKRect(6, 6, 554, 834), 26);
                Header(c, 280, 60, page.Title, Ui.Blue);
                // Cards are 200 high with a step of 222, which leaves gaps of 22. Three of them
                // start at 130, 352 and 574 and end at 774, inside the panel that ends at 834. A
                // fourth would run to 996, off the 840-pixel picture.
                float y = 130;
                foreach (var row in page.Rows)
                {
                    var card = new SKRect(34, y, 526, y + 200);
                    using (var cp = D.Fill(new SKColor(255, 255, 255, 170)))
                        c.DrawRoundRect(card, 18, 18, cp);
                    using (var cs = D.Stroke(D.A(Ui.GoldDark, 120), 2))
                        c.DrawRoundRect(card, 18, 18, cs);
                    // The disc spans x 48..136 and the text column x 160..510, so icon and text
                    // stay apart within the card, which ends at 526.
                    D.Circle(c, 92, y + 70, 44, Ui.Navy2);
                    row.Icon(c, 92, y + 70, 56, Ui.GoldLight);
                    D.Text(c, row.Head, 92, y + 150, 28, Fonts.Black, Ui.Navy2);
                    D.Paragraph(c, row.Body, 160, y + 28, 350, 25, Fonts.Regular, D.Hex("#2b2118"), 1.32f);
                    y += 222;
                }
            }, $"help page {i + 1} ('help' + page number)");
        }
    }

    private static void Screens(SpriteSink s)
    {
        s.Add("gamestart_tap", G, 400, 64, c =>
        {
            // The background stays transparent, so the dark outline is what keeps the white text
            // readable over a bright picture.
            D.Text(c, "Tap to begin", 200, 32, 36, Fonts.Bold, SKColors.White, SKTextAlign.Center, new SKColor(0, 0, 0, 200), 6);
        }, "'tap to begin' prompt of the chapter start screen");
        // Zero spikes gives the level band, which suits a wide and low heading better than a
        // burst.
        s.Add("result_clear", G, 600, 160, c => Sign(c, 600, 160, "CHAPTER CLEAR", D.Hex("#fff3b0"), D.Hex("#b8841c"), D.Hex("#3b2408"), 0),
            "heading of the result screen");
        s.Add("btn_next", G, 260, 88, c => Ui.Button(c, 260, 88, Ui.Green, "Next", Ui.IconArrowRight, 34), "result screen: next chapter");
        s.Add("btn_title", G, 260, 88, c => Ui.Button(c, 260, 88, Ui.Blue, "Title", Ui.IconHome, 34), "back to the title");
        s.Add("btn_start", G, 320, 100, c => Ui.Button(c, 320, 100, Ui.Red, "Start", Ui.IconBell, 40), "title: start / resume");
        s.Add("btn_continue", G, 320, 100, c => Ui.Button(c, 320, 100, Ui.Blue, "Chapters", Ui.IconFile, 38), "title: chapter list");
        s.Add("gameover_logo", G, 600, 200, c =>
        {
            D.Text(c, "GAME OVER", 300, 100, 92, Fonts.Serif, D.Hex("#e8e0e0"), SKTextAlign.Center, D.Hex("#5a0010"), 8, 580, shadow: true);
        }, "heading of the game-over screen");
        s.Add("loading", G, 260, 60, c => D.Text(c, "Loading…", 130, 30, 32, Fonts.Bold, SKColors.White, SKTextAlign.Center, new SKColor(0, 0, 0, 200), 5),
            "loading caption");
    }

    private static void Eyelids(SpriteSink s)
    {
        // the waking/fainting eyelids of chapter 7: four frames from open to closed
        for (int f = 1; f <= 4; f++)
        {
            // Runs through 0.25, 0.5, 0.75 and 1, so the last frame is fully closed. It is
            // declared inside the loop, so a callback keeps the value of its own frame.
            float t = f / 4f;
            s.Add($"mabuta_{f}", G, 640, 1136, c =>
            {
                // Measures the opening from the middle line, y 568: 426, 284, 142 and 0 for the
                // four frames. At 0 both lids meet on that line and cover the whole picture.
                float gap = 568 * (1 - t);
                using var p = D.Fill(new SKColor(8, 4, 6, 255));
                var top = new SKPath();
                // The shape reaches 20 pixels beyond the canvas at the sides and top, so its outer
                // edges never show as a gap.
                top.MoveTo(-20, -20);
                top.LineTo(660, -20);
                top.LineTo(660, 568 - gap * 0.8f);
                // The control point lies further from the middle line than the ends, which arches
                // the lid. Halfway along, the curve is 1.125 * gap away, against 0.8 * gap at the
                // sides. In frame 1 that puts the edge at about y 89 in the middle and 227 at the
                // sides.
                top.QuadTo(320, 568 - gap * 1.45f, -20, 568 - gap * 0.8f);
                top.Close();
                c.DrawPath(top, p);
                // Mirrors the upper lid about y 568 by adding the same offsets. A change to the
                // factors 0.8 and 1.45 has to be made in both paths, or the eye becomes lopsided.
                var bottom = new SKPath();
                bottom.MoveTo(-20, 1156);
                bottom.LineTo(660, 1156);
                bottom.LineTo(660, 568 + gap * 0.8f);
                bottom.QuadTo(320, 568 + gap * 1.45f, -20, 568 + gap * 0.8f);
                bottom.Close();
                c.DrawPath(bottom, p);
                // Two straight reddish bands, blurred and painted over the lids, soften the
                // picture near their edges. They follow gap but not the curve: in frame 1 they lie
                // at y 112..142 and 994..1024, and in frame 4 they meet at the middle line.
                using var soft = D.Blurred(new SKColor(60, 10, 20, 120), 18);
                c.DrawRect(0, 568 - gap - 30, 640, 30, soft);
                c.DrawRect(0, 568 + gap, 640, 30, soft);
            }, $"eyelid frame {f} of 4 ('MabutaWidget'; 1 barely closing, 4 shut)");
        }
    }
}
