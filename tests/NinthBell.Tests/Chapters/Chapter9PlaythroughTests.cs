/*
 * Reads chapter 9 from a fresh start to the ending scene in one run. ReadUntil carries the story
 * to a named row, and the test then inspects the place, pictures, masks and figures held by the
 * stage. No move is made by hand: the place changes come with the rows. The checkpoints must stay
 * in reading order, because pictures and screens seen at one are gone at a later one. The rig's
 * list of shown rows is examined at the end.
 */
using NinthBell.Engine;
using NinthBell.Chapters;
using NinthBell.Platform;

namespace NinthBell.Tests.Chapters;

public class Chapter9PlaythroughTests
{
    [Fact]
    public void A_fresh_start_is_read_by_taps_from_the_dark_classroom_through_the_narration_to_the_ending_scene()
    {
        var c = Chapter9Rig.Start();
        var s = c.Stg;
        Assert.Equal(Stg9.iPlaceDark, s.iNowBg);
        Assert.Equal(19, s.listItem.Count);
        Assert.Equal(Stg9.StartCharas.Length, s.listChara.Count);
        Assert.Equal(10, c.Store.GetInt("Bg"));
        Assert.Equal("Step1", s.strThinkStatus);
        // The dark classroom has no background of its own.
        Assert.Null(c.World.Find("Bg10(Clone)"));
        Assert.True(c.WaitForTalk(9));
        Assert.Equal("T1", c.CurrentRow);

        // The photograph of the two girls, then the dark classroom.
        c.ReadUntil(() => c.CurrentRow == "T10");
        Assert.NotNull(s.goStillChild);
        Assert.NotNull(s.goBlackScreenChild);
        c.ReadUntil(() => c.CurrentRow == "T26");
        Assert.Null(s.goBlackScreenChild);
        // The photograph is still there at T26 with its alpha tween running, and the object must
        // be gone by T84.
        Assert.True(s.goStillChild!.GetComponent<TweenAlpha>()!.Enabled);

        c.ReadUntil(() => c.CurrentRow == "T84");
        Assert.Null(s.goStillChild);
        Assert.True(c.Gm.goSepiaMask!.ActiveSelf);
        c.ReadUntil(() => c.CurrentRow == "T89");
        Assert.False(c.Gm.goSepiaMask!.ActiveSelf);

        c.ReadUntil(() => c.CurrentRow == "T98");
        Assert.Equal(4, s.iNowBg);
        Assert.NotNull(c.World.Find("Bg04(Clone)"));
        c.ReadUntil(() => c.CurrentRow == "T107");
        Assert.Equal(2, s.iNowBg);
        Assert.NotNull(c.World.Find("Bg02(Clone)"));
        c.ReadUntil(() => c.CurrentRow == "T116");
        Assert.Equal(5, s.iNowBg);
        // One field holds whichever picture of the room is current, so the test tells them apart
        // by name: the first at T116, another at T118, none at T138.
        Assert.Equal("bg_sityoukakusitu3(Clone)", s.goBgSityoukaku!.Name);
        c.ReadUntil(() => c.CurrentRow == "T118");
        Assert.Equal("bg_sityoukaku(Clone)", s.goBgSityoukaku!.Name);
        c.ReadUntil(() => c.CurrentRow == "T138");
        Assert.Null(s.goBgSityoukaku);
        c.ReadUntil(() => c.CurrentRow == "T152");
        Assert.Equal(1, s.iNowBg);
        Assert.True(c.Gm.goSepiaMask!.ActiveSelf);
        c.ReadUntil(() => c.CurrentRow == "T179");
        Assert.Equal(Stg9.iPlaceCourt, s.iNowBg);
        Assert.False(c.World.Find("Bg12(Clone)/bg_saiban1")!.GetComponent<UISprite>()!.Enabled);
        Assert.False(c.Gm.goSepiaMask!.ActiveSelf);
        c.ReadUntil(() => c.CurrentRow == "T180");
        Assert.Equal("Chara33(Clone)", s.goChara!.Name);

        // The narration on black, then the town and the closing talk.
        c.ReadUntil(() => c.CurrentRow == "N188");
        Assert.Equal(Stg9.iNarrationBlackDepth, s.goBlackScreen!.GetComponent<UISprite>()!.Depth);
        Assert.Equal(TextAlignment.Center, c.FullLabel.Alignment);
        c.ReadUntil(() => c.CurrentRow == "T202");
        Assert.NotNull(s.goBgTown);
        Assert.Null(s.goBlackScreen);
        Assert.Equal(TextAlignment.Left, c.FullLabel.Alignment);

        c.ReadUntil(() => c.Rig.Scenes.Contains(StgBase.strEndingScene), idleSeconds: 15);
        // Rows are recorded as a letter and a number, N for the narration and T for talks.
        // Range(188, 14) runs from 188 to 201, so each narration row must have been shown once and
        // in order before T202.
        var narration = c.Shown.Where(r => r[0] == 'N').Select(r => int.Parse(r[1..])).ToList();
        Assert.Equal(Enumerable.Range(188, 14), narration);
        Assert.Equal("T219", c.Shown.Last(r => r[0] == 'T'));
        // Reading cost nothing and nothing but the latest save point is kept.
        Assert.Equal(new[] { 139 }, s.iMaxSavePoint.Where(p => c.Store.HasKey("Talk" + p)));
    }
}
