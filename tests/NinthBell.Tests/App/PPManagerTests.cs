/*
 * Checks PPManager, which keeps the player's progress as named keys in a settings store, here one
 * held in memory. Each test makes a Rig, adds the component, calls it and then reads the store
 * directly, so a wrong key, type or flush count shows up. Two values, ClearStgNum and
 * ChallengeStgNum, also live in mirror fields that can run ahead of the store and that survive a
 * wipe. The later tests rest on this, because the wipes restore progress from those mirrors or
 * from arguments.
 */
using NinthBell.App;
using NinthBell.Platform;

namespace NinthBell.Tests.App;

public class PPManagerTests
{
    /// <summary>
    /// The world and its store exist before Make adds the component. A test can therefore put keys
    /// in first and see what the component loads at creation; PP must not be used until Make has
    /// run.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestWorld T = new();
        public MemorySettingsStore Store => (MemorySettingsStore)T.World.Services.Store;
        public PPManager PP = null!;

        public Rig Make()
        {
            PP = T.Make("PPManager").AddComponent<PPManager>();
            return this;
        }

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Each row holds a label, the write, the key it must produce and the value. Many writes append
    /// the number to a prefix and store that number too, so setPPPlaceButton(5) gives PlaceButton5
    /// = 5 and setPPThinkCheck("Rouka", 2) gives ThinkRouka2 = 2. setPPTalkedFlg takes its whole
    /// key from the caller and stores a string.
    /// </summary>
    public static TheoryData<string, Action<PPManager>, string, object> Writes => new()
    {
        { "setPP", p => p.setPP("ClearStgNum", 4), "ClearStgNum", 4 },
        { "setPPFirstStart", p => p.setPPFirstStart(), "Start", 1 },
        { "setPPThinkStatus", p => p.setPPThinkStatus(3), "Step", 3 },
        { "setPPPlaceButton", p => p.setPPPlaceButton(5), "PlaceButton5", 5 },
        { "setPPFirstPlace", p => p.setPPFirstPlace(7), "FirstPlace7", 7 },
        { "setPPSecondPlace", p => p.setPPSecondPlace(2), "SecondPlace2", 2 },
        { "setPPHaveItem", p => p.setPPHaveItem("12", 12), "Item12", 12 },
        { "setPPHaveChara", p => p.setPPHaveChara("3", 3), "Chara3", 3 },
        { "setPPThinkCheck", p => p.setPPThinkCheck("Rouka", 2), "ThinkRouka2", 2 },
        { "setPPTalk", p => p.setPPTalk(42), "Talk42", 42 },
        { "setPPTalkedFlg", p => p.setPPTalkedFlg("Talk2Chara10"), "Talk2Chara10", "1" },
        { "setPPPower", p => p.setPPPower(0.35f), "Power", 0.35f },
        { "setPPBg", p => p.setPPBg(6), "Bg", 6 },
        { "setPPUseItem", p => p.setPPUseItem(9), "UseItem9", 9 },
        { "setPPUseChara", p => p.setPPUseChara(11), "UseChara11", 11 },
        { "setPPEventStatus", p => p.setPPEventStatus(1), "Event1", 1 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Each_write_stores_its_key_with_its_type_and_flushes_once(string op, Action<PPManager> write, string key, object value)
    {
        using var r = new Rig().Make();
        // Taken after Make, so a flush during creation would not be counted against the write.
        var before = r.Store.FlushCount;
        write(r.PP);
        Assert.True(r.Store.FlushCount == before + 1, $"{op} flushed {r.Store.FlushCount - before} times");
        Assert.Equal(1, r.Store.Count);
        // The boxed value's runtime type picks the getter, so a write that stored the right number
        // under another type would not read back.
        switch (value)
        {
            case int i: Assert.Equal(i, r.Store.GetInt(key)); break;
            case float f: Assert.Equal(f, r.Store.GetFloat(key)); break;
            case string s: Assert.Equal(s, r.Store.GetString(key)); break;
        }
    }

    [Fact]
    public void Reads_never_flush_and_missing_keys_read_as_not_reached()
    {
        using var r = new Rig().Make();
        var before = r.Store.FlushCount;
        var p = r.PP;
        Assert.Equal(0, p.getPPFirstStart("Start"));
        Assert.Equal(0, p.getPPThinkStatus());
        // The getters differ in what they take: this one gets a number and builds the key, while
        // getPPUseItem and getPPEventStatus get the whole key. Mixing the two up reads a key that
        // was never written.
        Assert.False(p.getPPPlaceButton(2));
        Assert.False(p.getPPFirstPlace(1));
        Assert.False(p.getPPSecondPlace(2));
        Assert.Equal(0, p.getPPHaveItem("1"));
        Assert.Equal(0, p.getPPHaveChara("1"));
        Assert.False(p.getPPThinkCheck("ThinkKyousitu1"));
        Assert.Equal(0, p.getPPTalk("Talk1"));
        Assert.False(p.getPPTalkedFlg("Talk1Chara1"));
        Assert.Equal(0f, p.getPPPower());
        Assert.Equal(0, p.getPPBg("Bg"));
        Assert.False(p.getPPUseItem("UseItem1"));
        Assert.False(p.getPPUseChara("UseChara1"));
        Assert.False(p.getPPEventStatus("Event1"));
        p.getPP("ClearStgNum");
        Assert.Equal(before, r.Store.FlushCount);
    }

    [Fact]
    public void Presence_keys_count_by_presence_and_value_keys_by_value()
    {
        using var r = new Rig().Make();
        // A presence key holding 0 is still reached; a value key holding 0 is not.
        r.Store.SetInt("PlaceButton3", 0);
        r.Store.SetInt("Event2", 0);
        Assert.True(r.PP.getPPPlaceButton(3));
        Assert.True(r.PP.getPPEventStatus("Event2"));
        r.Store.SetInt("Item3", 7);
        // The getter adds the Item prefix itself and returns the stored number, not just whether
        // the item is there.
        Assert.Equal(7, r.PP.getPPHaveItem("3"));
    }

    [Fact]
    public void A_talked_flag_and_a_save_point_never_collide()
    {
        using var r = new Rig().Make();
        // This key begins with Talk2, the save point's key, so reads and deletes have to match
        // whole names. A delete by prefix would take the flag along with the save point.
        r.PP.setPPTalkedFlg("Talk2Chara10");
        r.PP.setPPTalk(2);
        Assert.Equal(2, r.PP.getPPTalk("Talk2"));
        Assert.True(r.PP.getPPTalkedFlg("Talk2Chara10"));
        Assert.Equal(0, r.PP.getPPTalk("Talk2Chara10"));  // a string key reads as no save point
        r.PP.setPPTalkDelete(2);
        Assert.False(r.Store.HasKey("Talk2"));
        Assert.True(r.PP.getPPTalkedFlg("Talk2Chara10"));
    }

    [Fact]
    public void The_mirrors_load_at_creation_follow_setPP_and_a_field_assignment_leads_until_the_next_setPP()
    {
        using var r = new Rig();
        // Stored before Make because the mirrors are filled when the component is created.
        r.Store.SetInt("ClearStgNum", 3);
        r.Store.SetInt("ChallengeStgNum", 4);
        r.Make();
        Assert.Equal(3, r.PP.iClearStgNum);
        Assert.Equal(4, r.PP.iChallengeStgNum);

        r.PP.setPP("ChallengeStgNum", 6);
        Assert.Equal(6, r.PP.iChallengeStgNum);
        // Step has no mirror, so writing it must leave both mirrors as they were.
        r.PP.setPP("Step", 2);
        Assert.Equal(3, r.PP.iClearStgNum);

        // Assigning the field does not touch the store, which still holds 3. Reading ClearStgNum
        // through getPP therefore overwrites the 5, and a lead that was not yet saved is lost.
        r.PP.iClearStgNum = 5;
        r.PP.getPP("Step");                      // other names are ignored
        Assert.Equal(5, r.PP.iClearStgNum);
        r.PP.getPP("ClearStgNum");               // a read brings the store's value back
        Assert.Equal(3, r.PP.iClearStgNum);
    }

    [Fact]
    public void A_second_copy_destroys_itself_at_once_and_the_first_survives_scene_loads()
    {
        using var r = new Rig().Make();
        var copyObject = r.T.Make("PPManager2");
        copyObject.AddComponent<PPManager>();
        // Checked without a step in between: the copy goes, with its whole object, during
        // AddComponent itself.
        Assert.True(copyObject.IsDestroyed);
        Assert.Null(r.T.World.Find("PPManager2"));
        Assert.Same(r.PP, PPManager.instance);

        // An empty scene brings no PPManager of its own, so the one found afterwards can only be
        // the first, carried over the load.
        r.T.Write("scenes/Empty.json", "{ \"version\": 1, \"objects\": [] }");
        r.T.World.LoadScene("Empty");
        r.T.Step(2);
        Assert.Same(r.PP, PPManager.instance);
        Assert.NotNull(r.T.World.Find("PPManager"));
    }

    [Fact]
    public void Keep_one_leaves_exactly_the_saved_point_of_the_list()
    {
        using var r = new Rig().Make();
        int[] list = { 5, 20, 41 };
        r.PP.setPPTalk(99);                   // not in the list: untouched
        // Each call clears the list's other points and saves its own, so the store goes from Talk5
        // to Talk41 to Talk20, and Talk99 is outside the list.
        r.PP.setPPTalkKeepOne(list, 5);
        r.PP.setPPTalkKeepOne(list, 41);
        r.PP.setPPTalkKeepOne(list, 20);
        Assert.Equal(new[] { false, true, false }, list.Select(m => r.Store.HasKey("Talk" + m)));
        Assert.Equal(20, r.PP.getPPResumeTalk(list));
        Assert.True(r.Store.HasKey("Talk99"));
    }

    [Fact]
    public void Keep_all_resumes_at_the_last_present_point_in_list_order_and_a_fresh_start_clears_the_list()
    {
        using var r = new Rig().Make();
        int[] list = { 5, 20, 41 };
        r.PP.setPPTalk(5);
        r.PP.setPPTalk(41);
        r.PP.setPPTalk(20);                   // written last, but 41 comes later in the list
        // The search goes by position in the list, not by time of writing or size of number. With
        // 5, 20 and 41 present it gives 41; once 41 holds zero it falls back to 20, and a list
        // with no saved point gives 0.
        Assert.Equal(41, r.PP.getPPResumeTalk(list));
        r.Store.SetInt("Talk41", 0);          // a zero value is not a save point
        Assert.Equal(20, r.PP.getPPResumeTalk(list));
        Assert.Equal(0, r.PP.getPPResumeTalk(new[] { 7 }));

        r.PP.setPPTalk(99);
        // Deletes only the keys of the listed points, so Talk99 stays.
        r.PP.resetPPTalkSave(list);
        Assert.False(r.Store.HasKey("Talk5"));
        Assert.False(r.Store.HasKey("Talk20"));
        Assert.True(r.Store.HasKey("Talk99"));
    }

    /// <summary>
    /// The columns are the count before, the chapter cleared, then the expected count and next
    /// chapter. The count becomes the larger of the first two and the next chapter is the cleared
    /// one plus 1: 5 and 3 give 5 and 4, while 8 and 9 give 9 and 10.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 5, 4)]   // a chapter below the cleared count leaves the count alone
    [InlineData(2, 3, 3, 4)]
    [InlineData(0, 1, 1, 2)]
    [InlineData(8, 9, 9, 10)]
    public void Clearing_a_chapter_raises_the_count_moves_on_and_deletes_Start(int clearBefore, int stg, int clear, int challenge)
    {
        using var r = new Rig().Make();
        r.PP.setPP("ClearStgNum", clearBefore);
        r.PP.setPPFirstStart();
        r.PP.setPPHaveItem("4", 4);

        var next = r.PP.setPPClearStg(stg);

        // The returned chapter is the same number that is stored as ChallengeStgNum.
        Assert.Equal(challenge, next);
        Assert.Equal(clear, r.Store.GetInt("ClearStgNum"));
        Assert.Equal(clear, r.PP.iClearStgNum);
        Assert.Equal(challenge, r.Store.GetInt("ChallengeStgNum"));
        Assert.False(r.Store.HasKey("Start"));
        Assert.Equal(4, r.Store.GetInt("Item4"));   // the rest waits for the next wipe
    }

    /// <summary>
    /// Leaves five keys: the two progress keys, which also set the mirrors to 3 and 4, and Start,
    /// Talk12 and Power, which belong to the chapter in play.
    /// </summary>
    private static void FillChapterInProgress(Rig r)
    {
        r.PP.setPP("ClearStgNum", 3);
        r.PP.setPP("ChallengeStgNum", 4);
        r.PP.setPPFirstStart();
        r.PP.setPPTalk(12);
        r.PP.setPPPower(0.5f);
    }

    [Fact]
    public void A_wipe_with_write_back_keeps_progress_and_drops_the_chapter_so_it_starts_fresh()
    {
        using var r = new Rig().Make();
        FillChapterInProgress(r);
        r.PP.deleteAllPPWriteBack();
        // Two of the five keys remain, rewritten from the mirrors, and without Start the chapter
        // counts as not begun.
        Assert.Equal(2, r.Store.Count);
        Assert.Equal(3, r.Store.GetInt("ClearStgNum"));
        Assert.Equal(4, r.Store.GetInt("ChallengeStgNum"));
        Assert.Equal(0, r.PP.getPPFirstStart("Start"));
    }

    [Fact]
    public void A_wipe_without_write_back_empties_the_store_until_the_Game_scene_writes_progress_back()
    {
        using var r = new Rig().Make();
        FillChapterInProgress(r);
        var before = r.Store.FlushCount;
        r.PP.deleteAllPP();
        Assert.Equal(0, r.Store.Count);
        // The whole wipe costs a single flush, however many keys it removes.
        Assert.Equal(before + 1, r.Store.FlushCount);
        // The mirrors still hold the progress.
        r.PP.setPPWriteBack();
        Assert.Equal(3, r.Store.GetInt("ClearStgNum"));
        Assert.Equal(4, r.Store.GetInt("ChallengeStgNum"));
    }

    /// <summary>
    /// This overload takes both numbers from its arguments. A chapter of 0 leaves ChallengeStgNum
    /// out of the store altogether, even though the mirror held 4 before the wipe.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void The_game_over_wipe_keeps_the_carried_count_and_writes_the_chapter_unless_it_is_0(int appChapter, bool written)
    {
        using var r = new Rig().Make();
        FillChapterInProgress(r);
        r.PP.deleteAllPPWriteBack(3, appChapter);
        Assert.Equal(3, r.Store.GetInt("ClearStgNum"));
        Assert.Equal(written, r.Store.HasKey("ChallengeStgNum"));
        Assert.False(r.Store.HasKey("Start"));
        Assert.False(r.Store.HasKey("Talk12"));
    }

    [Fact]
    public void Unlock_all_ending_return_to_title_and_quit_write_the_progress_keys()
    {
        using var r = new Rig().Make();
        FillChapterInProgress(r);

        r.PP.setPPUnlockAll();
        // Unlocking wipes first: of the five keys only the two progress keys are left, now 8 and
        // 9.
        Assert.Equal(2, r.Store.Count);
        Assert.Equal((8, 9), (r.Store.GetInt("ClearStgNum"), r.Store.GetInt("ChallengeStgNum")));

        // Raises the count from 8 to 9 but leaves a count of 5 alone, so replaying the ending
        // early does not unlock the rest.
        r.PP.setPPEndingClear();
        Assert.Equal(9, r.Store.GetInt("ClearStgNum"));
        r.PP.setPP("ClearStgNum", 5);
        r.PP.setPPEndingClear();
        Assert.Equal(5, r.Store.GetInt("ClearStgNum"));

        r.PP.setPPReturnTitle(0.42f, 6);
        Assert.Equal(0.42f, r.Store.GetFloat("Power"));
        Assert.Equal(6, r.Store.GetInt("ChallengeStgNum"));

        // The mirror is put ahead of the stored 5 to show that quitting saves the mirror's count,
        // while the chapter comes from the argument.
        r.PP.iClearStgNum = 7;
        r.PP.setPPQuit(0);
        Assert.Equal(7, r.Store.GetInt("ClearStgNum"));
        Assert.Equal(6, r.Store.GetInt("ChallengeStgNum"));   // 0 is not written
        r.PP.setPPQuit(2);
        Assert.Equal(2, r.Store.GetInt("ChallengeStgNum"));
    }
}
