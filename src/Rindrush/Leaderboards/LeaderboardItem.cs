using System.Globalization;
using System.Numerics;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Rendering;
using Rindrush.Host.UI;

namespace Rindrush.Online;

/// <summary>
/// One row of a board: the rank shown as "#" and the position plus 1, the name and the score. The first three
/// ranks are taller, in larger type, in their own colours and with a medal; every second one of the others is striped.
/// </summary>
public sealed class LeaderboardItem : Component
{
    public Text? RankText;
    public Text? UsernameText;
    public Text? ScoreText;
    public Image? OwnerPlayerIndicatorImage;
    public Image? BackgroundImage;

    /// <summary>A light band over the background of every even rank below the first three, so long lists read across.</summary>
    public Image? StripeImage;

    /// <summary>A medal beside the rank of the first three, in the metal of each.</summary>
    public Image? MedalImage;

    /// <summary>The medals of the first three ranks, in their own metals.</summary>
    public Sprite?[] TopMedals = [null, null, null];

    public Color Top1Color = Color.White;
    public Color Top2Color = Color.White;
    public Color Top3Color = Color.White;
    public Color DefaultColor = Color.White;

    public float top3ItemHeight = 45f;
    public float defaultItemHeight = 35f;
    public float topScoreFontSize = 25f;
    public float defaultScoreFontSize = 20f;

    /// <param name="rank">The board line's position counted from 0, as decimal text; a row given anything else is left as it is.</param>
    public void SetLeaderboardData(string username, string score, string rank)
    {
        if (!int.TryParse(rank, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var position) || position == int.MaxValue)
            return;
        var shown = position + 1;
        SetText(RankText, "#" + shown.ToString(CultureInfo.InvariantCulture));
        SetText(UsernameText, username);
        SetText(ScoreText, score);
        GiveRankConditions(shown);
    }

    public void GiveRankConditions(int rank)
    {
        var top = rank is >= 1 and <= 3;
        var rect = (RectTransform)Transform;
        rect.SizeDelta = new Vector2(0f, top ? top3ItemHeight : defaultItemHeight);
        SetFontSize(top ? topScoreFontSize : defaultScoreFontSize);
        if (BackgroundImage is not null)
            BackgroundImage.color = rank switch { 1 => Top1Color, 2 => Top2Color, 3 => Top3Color, _ => DefaultColor };
        if (StripeImage is not null)
            StripeImage.Enabled = !top && rank % 2 == 0;
        if (MedalImage is not null)
        {
            MedalImage.GameObject.SetActive(top);
            if (top)
                MedalImage.sprite = TopMedals[rank - 1];
        }
    }

    public void ShowOwnerPlayerIndicator(bool isOn) => OwnerPlayerIndicatorImage?.GameObject.SetActive(isOn);

    public void SetFontSize(float size)
    {
        foreach (var text in (Text?[])[RankText, UsernameText, ScoreText])
            if (text is not null)
                text.fontSize = size;
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
            label.text = value;
    }
}
