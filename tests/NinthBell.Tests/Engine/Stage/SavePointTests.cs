using NinthBell.Tests.Fixtures;

namespace NinthBell.Tests.Engine.Stage;

/// <summary>Save points of the test chapter: its list is 1, 10, 5 ("StgEnd" row) and 3 (empty command row).</summary>
public class SavePointTests
{
    [Theory]
    [InlineData(false, new[] { 1, 10 })]
    [InlineData(true, new[] { 10 })]
    public void Keep_all_keeps_earlier_save_points_and_keep_one_keeps_only_the_last(bool keepOne, int[] stored)
    {
        var rig = keepOne ? StageRig.AtFirstTalk<StgTestKeepOne>() : StageRig.AtFirstTalk<StgTest>();
        rig.Store.SetInt("Talk5", 5); // another save point of the list, reached in an earlier session
        rig.Stg.iNowBg = 3;
        rig.Stg.ctrlTalk(10, false, false);
        rig.Stg.ctrlTalk(2, false, false); // not a save point: writes nothing

        var present = StgTest.SavePoints.Where(n => rig.Store.HasKey("Talk" + n)).OrderBy(n => n).ToArray();
        Assert.Equal(keepOne ? stored : new[] { 1, 5, 10 }, present);
        Assert.All(present, n => Assert.Equal(n, rig.Store.GetInt("Talk" + n)));
        Assert.False(rig.Store.HasKey("Talk2"));
        Assert.Equal(3, rig.Store.GetInt("Bg"));
    }

    [Theory]
    [InlineData(new[] { 1 }, 1, "Hello\nworld")]
    [InlineData(new[] { 10, 1 }, 10, "Back at the library.")]  // list order decides, not the order of saving
    [InlineData(new[] { 1, 10, 5 }, 5, null)]                   // the last one is the "StgEnd" row: nothing shown
    [InlineData(new[] { 10, 3 }, 3, null)]                      // the last one has an empty command: nothing shown
    [InlineData(new int[0], 0, null)]
    public void A_resume_shows_the_last_save_point_in_list_order_unless_its_row_ends_something(int[] saved, int found, string? shown)
    {
        var rig = StageRig.Start<StgTest>(s =>
        {
            s.SetInt("Start", 1);
            foreach (var n in saved) s.SetInt("Talk" + n, n);
            s.SetInt("Talk12", 12); // a save point outside the chapter's list is not resumed
        });
        Assert.Equal(found, rig.Stg.ResumedAt);
        if (shown is null)
        {
            rig.Host.Advance(1);
            Assert.False(rig.Talk.goParrent!.ActiveSelf);
            Assert.True(rig.Gm.goFileButton!.GetComponent<NinthBell.Platform.TapArea>()!.Enabled);
            return;
        }
        rig.RunUntilTyped();
        Assert.Equal(shown, rig.FullLabel.Text);
        Assert.False(rig.Gm.goFileButton!.GetComponent<NinthBell.Platform.TapArea>()!.Enabled);
    }
}
