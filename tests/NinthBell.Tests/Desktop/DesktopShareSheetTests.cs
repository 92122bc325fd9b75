/*
 * Checks desktop sharing in two parts: a real share into a temporary folder, with a list and a
 * recorder standing in for clipboard and URL opener, and the building of the share address.
 */
using NinthBell.Desktop;
using NinthBell.Platform.Testing;

namespace NinthBell.Tests.Desktop;

public class DesktopShareSheetTests
{
    [Fact]
    public void A_desktop_share_writes_the_text_to_the_data_folder_copies_it_and_opens_no_address_unless_one_is_set()
    {
        var folder = Directory.CreateTempSubdirectory("nb-sharesheet-").FullName;
        try
        {
            var copied = new List<string>();
            var urls = new RecordingUrlOpener();
            var sheet = new DesktopShareSheet(folder, new RecordingLog(), urls, copied.Add);
            sheet.Share("Ring the bell\t [Download]https://ninthbell.example/get  ", Path.Combine(folder, "PicSNSimg.png"));

            // The tab and the two trailing spaces are in the expected text because file and
            // clipboard must get it untrimmed.
            Assert.Equal("Ring the bell\t [Download]https://ninthbell.example/get  ", File.ReadAllText(Path.Combine(folder, DesktopShareSheet.strTextFile)));
            Assert.Equal(new[] { "Ring the bell\t [Download]https://ninthbell.example/get  " }, copied);
            Assert.Empty(urls.Opened);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void The_shared_text_is_escaped_into_the_share_address_so_it_cannot_add_parameters()
    {
        // Space, &, =, tab and # become %20, %26, %3D, %09 and %23, so "&to=x" stays inside the
        // text parameter.
        Assert.Equal("https://share.example/post?text=a%20b%26to%3Dx%09%23tag",
            DesktopShareSheet.ShareAddress("https://share.example/post?text={text}", "a b&to=x\t#tag"));
    }
}
