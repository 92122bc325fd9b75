/*
 * Supplies chapter 6's menu wording from a JSON file. The first use of the Texts property makes
 * Load read and parse the file into two lookup tables, and later uses share that same object.
 * Topic and Question then only look entries up, answering null for what the file does not hold.
 */
using System.Text.Json;
using NinthBell.Platform;

namespace NinthBell.Chapters;

public partial class Stg6
{
    public const string strTextPath = "text/stg6.json";

    /// <summary>
    /// The chapter's own texts (content/text/stg6.json): talk-menu titles per person and the question menus. A missing
    /// or broken file is logged once and leaves the titles and questions empty, so the menus show no text rather than
    /// failing.
    /// </summary>
    public sealed class ChapterTexts
    {
        /// <summary>
        /// Array position is the topic number minus one, so topic 2 of "Chara9" is element 1 of its
        /// list. Keys match by exact case.
        /// </summary>
        private readonly Dictionary<string, string[]> topics = new(StringComparer.Ordinal);
        private readonly Dictionary<int, (string Question, string[] Answers)> questions = new();

        public static ChapterTexts Load(ContentLibrary content, ILog log, string path)
        {
            var texts = new ChapterTexts();
            var text = content.ReadText(path);
            if (text is null)
            {
                log.Error($"{path} is missing: chapter 6 shows no topic titles or questions.");
                return texts;
            }
            try
            {
                // Parsing finishes before either table is filled, so malformed JSON leaves both
                // empty. The strings are copied out because the document is disposed on leaving
                // the block.
                using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
                if (doc.RootElement.TryGetProperty("topics", out var t) && t.ValueKind == JsonValueKind.Object)
                    foreach (var p in t.EnumerateObject())
                        if (p.Value.ValueKind == JsonValueKind.Array)
                            texts.topics[p.Name] = p.Value.EnumerateArray().Select(e => e.GetString() ?? "").ToArray();
                if (doc.RootElement.TryGetProperty("questions", out var q) && q.ValueKind == JsonValueKind.Object)
                    foreach (var p in q.EnumerateObject())
                    {
                        // A key that is not an integer is logged and skipped, and the remaining
                        // questions still load.
                        if (!int.TryParse(p.Name, out var row)) { log.Error($"{path}: question key '{p.Name}' is not a talk number."); continue; }
                        var question = p.Value.TryGetProperty("question", out var qt) ? qt.GetString() ?? "" : "";
                        // A JSON null becomes an empty string instead of being dropped, so later
                        // answers keep their positions.
                        var answers = p.Value.TryGetProperty("answers", out var a) && a.ValueKind == JsonValueKind.Array
                            ? a.EnumerateArray().Select(e => e.GetString() ?? "").ToArray()
                            : Array.Empty<string>();
                        texts.questions[row] = (question, answers);
                    }
            }
            catch (JsonException e)
            {
                log.Error($"{path} cannot be read: {e.Message}");
            }
            return texts;
        }

        /// <summary>The title of topic k (1 to 4) of a person ("Chara" + N), or none.</summary>
        public string? Topic(string strChara, int k) =>
            topics.TryGetValue(strChara, out var list) && k >= 1 && k <= list.Length ? list[k - 1] : null;

        /// <summary>
        /// Null means the row is unknown; a row listed without its texts gives an empty question
        /// and no answers.
        /// </summary>
        public (string Question, string[] Answers)? Question(int row) => questions.TryGetValue(row, out var q) ? q : null;
    }

    private ChapterTexts? chapterTexts;

    /// <summary>
    /// A failed load is kept too, as an empty object, so the file is not tried again on this
    /// instance.
    /// </summary>
    protected ChapterTexts Texts => chapterTexts ??= ChapterTexts.Load(World.Content, Services.Log, strTextPath);
}
