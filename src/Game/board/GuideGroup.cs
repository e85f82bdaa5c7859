using Lantern.Platform.Text;
using qoro.Mahjong.Data;
using Stagecraft;
using Stagecraft.Actions;
using Stagecraft.Bound;

namespace qoro.Mahjong;

/// <summary>
/// The first-play guide: a caption above the board explains the rules in two steps, each with a free hint; it
/// advances after each removal and fades away after the second.
/// </summary>
public class GuideGroup : Group
{
    public static readonly string[] GUIDE_STRINGS =
    [
        "点击相同花色的麻将消除它们",
        "消除两侧麻将后可以点亮中间的麻将",
    ];

    /// <summary>The captions' terms in the text catalogue; its Chinese texts are the captions above.</summary>
    public static readonly string[] GUIDE_TERMS = ["Guide1", "Guide2"];

    public LabelActor guideLabel = null!;
    public int guide_step;
    public bool isGuide;

    protected override void OnCreated()
    {
        base.OnCreated();
        guide_step = 0;
        if (guideLabel is not null)
        {
            guideLabel.text = "";
        }
    }

    /// <summary>Turns the guide on for a first play; its object is shown exactly then.</summary>
    public void start(bool firstIn)
    {
        isGuide = firstIn;
        if (firstIn && GameData.Instance is { } progress)
        {
            progress.isRestore.Value = false;
        }
        Node.SetActive(isGuide);
    }

    /// <summary>
    /// The caption of a step in the player's language: a rule explained in a language the player cannot read teaches
    /// nothing. Without the catalogue (or the term) the caption stands as written.
    /// </summary>
    public static string Caption(int step) =>
        TextCatalog.Instance is { } texts && texts.Has(GUIDE_TERMS[step]) ? texts.Translate(GUIDE_TERMS[step]) : GUIDE_STRINGS[step];

    /// <summary>Next caption with a free hint, or, after the last one, fades the guide away.</summary>
    public void show()
    {
        if (!isGuide)
        {
            return;
        }
        var label = guideLabel;
        if (guide_step < GUIDE_STRINGS.Length)
        {
            var step = guide_step;
            label.addAction(Actions.sequence(
                Actions.fadeOut(0.5f),
                Actions.run(() => label.text = Caption(step)),
                Actions.fadeIn(0.5f)));
            guide_step += 1;
            GameManager.Instance?.Hint(true);
        }
        else
        {
            label.addAction(Actions.sequence(
                Actions.fadeOut(0.5f),
                Actions.run(() => Node.SetActive(false))));
        }
    }
}
