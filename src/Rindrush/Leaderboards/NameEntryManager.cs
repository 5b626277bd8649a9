using System.Collections;
using System.Globalization;
using System.Numerics;
using Rindrush.Core;
using Rindrush.Host;
using Rindrush.Host.Objects;
using Rindrush.Host.Services.Profanity;
using Rindrush.Host.Timing;
using Rindrush.Host.Tweens;
using Rindrush.Host.UI;

namespace Rindrush.Online;

/// <summary>
/// Asks a new player for the name they post under: the panel shows instead of the menu until a name is saved.
/// A name needs six characters; on save it is looked for on the three score boards and run through the word
/// filter, then stored in lower case, or cleared with a warning.
/// </summary>
public sealed class NameEntryManager : Behaviour
{
    public const int MIN_NAME_LENGTH = 6;

    /// <summary>The longest name: it has to fit a leaderboard row.</summary>
    public const int MAX_NAME_LENGTH = 16;

    /// <summary>Seconds the check gives the name search to answer.</summary>
    public const float NAME_SEARCH_WAIT = 2f;

    public const string TOO_SHORT = "ATLEAST 6 CHARACTERS!";
    public const string USE_THIS_NAME = "USE THIS NAME!";
    public const string CHECKING_NAME = "CHECKING NAME...";
    public const string NAME_TAKEN = "NAME IS ALREADY TAKEN!";
    public const string NAME_REFUSED = "YOU CAN'T USE THAT NAME!";

    public Leaderboards? Leaderboard;
    public GameObject? MainMenuPanel;
    public GameObject? NameEntryPanel;
    public GameObject? NameEntryBox;
    public InputField? NameEntryField;
    public Button? SaveNameButton;
    public Text? SaveNameText;
    public Text? BadWordWarningText;
    public Color ColorSaveButtonEnabled = Color.FromBytes(46, 172, 92);
    public Color ColorSaveButtonDisabled = Color.FromBytes(120, 128, 148);

    /// <summary>The name search's answer as the current check read it.</summary>
    public bool isNameInUse;

    /// <summary>The word filter the names go through.</summary>
    public ProfanityFilter Filter = ProfanityFilter.Default;

    /// <summary>Runs once a name has been saved, with the panel already gone.</summary>
    public readonly List<Action> onNameSaved = [];

    private readonly Action hideWithAnim;

    public NameEntryManager() => hideWithAnim = HideWithAnim;

    /// <summary>Letters of any script with their marks, digits, "_" and "-": what a name may be made of.</summary>
    public static bool IsNameCharacter(char c) =>
        char.IsLetterOrDigit(c) || c is '_' or '-'
        || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark;

    protected override void Start()
    {
        CheckNameLength();
        if (Prefs.GetInt(GameData.PP_FIRSTTIME_NAME_SET, 1) == 1)
        {
            SetShown(MainMenuPanel, false);
            SetShown(NameEntryPanel, true);
            ZoomInBox();
        }
        else
        {
            SetShown(MainMenuPanel, true);
            SetShown(NameEntryPanel, false);
            Log.Info("SINGEDUP");
        }
    }

    /// <summary>Springs the name box in from nothing, and puts the typing in the field; for whenever the panel comes into view.</summary>
    public void ZoomInBox()
    {
        if (NameEntryBox is not null && NameEntryPanel is { ActiveSelf: true })
        {
            NameEntryBox.Transform.LocalScale = Vector2.Zero;
            Host.Tweens().Scale(NameEntryBox, Vector2.One, 0.4f).SetDelay(0.3f).SetEase(Ease.OutElastic);
        }
        if (NameEntryField is { IsActiveAndEnabled: true, interactable: true })
            NameEntryField.Focus();
    }

    /// <summary>Shows the field's text in capitals and lets the name be saved from six characters on.</summary>
    public void CheckNameLength()
    {
        if (NameEntryField is null)
            return;
        NameEntryField.text = NameEntryField.text.ToUpperInvariant();
        if (NameEntryField.text.Length < MIN_NAME_LENGTH)
            DisableSaveButton(true, TOO_SHORT);
        else
            DisableSaveButton(false, USE_THIS_NAME);
    }

    public void DisableSaveButton(bool state, string message)
    {
        if (SaveNameButton is not null)
        {
            if (SaveNameButton.targetGraphic is { } image)
                image.color = state ? ColorSaveButtonDisabled : ColorSaveButtonEnabled;
            SaveNameButton.interactable = !state;
        }
        SaveNameText?.text = message;
    }

    public void CheckAndSaveName()
    {
        DisableSaveButton(true, CHECKING_NAME);
        // While the check runs the name stays as it was sent: an edit could start a second check beside this one.
        NameEntryField?.interactable = false;
        StartRoutine(CheckIfInUse(NAME_SEARCH_WAIT, (NameEntryField?.text ?? "").ToLowerInvariant()));
    }

    /// <summary>Searches the boards for the name, gives the answers <paramref name="delay"/> seconds, then judges the name.</summary>
    public IEnumerator CheckIfInUse(float delay, string tempName)
    {
        Leaderboard?.CheckIfNameIsInUse(tempName);
        yield return Wait.Seconds(delay);
        isNameInUse = Leaderboard?.isNameInUse ?? false;
        CheckForBadWord(tempName);
    }

    public void CheckForBadWord(string tempName)
    {
        var badWords = Filter.GetAll(tempName);
        foreach (var word in badWords)
            Log.Info("BAD WORD DETECTED: " + word);
        NameEntryField?.interactable = true;
        if (badWords.Count == 0 && tempName.Length > 0)
        {
            if (!isNameInUse)
            {
                Log.Info("NO BAD WORD FOUND!");
                SaveName(tempName);
                return;
            }
            Log.Info("WHOOPS! " + NAME_TAKEN);
            NameEntryField?.text = "";
            BadWordWarningText?.text = NAME_TAKEN;
            PopInWarning();
        }
        else
        {
            NameEntryField?.text = "";
            PopInWarning();
            BadWordWarningText?.text = NAME_REFUSED;
        }
        DisableSaveButton(true, TOO_SHORT);
        NameEntryField?.Focus();
    }

    public void SaveName(string tempName)
    {
        Prefs.SetString(GameData.PP_PLAYER_NAME, tempName);
        Prefs.SetInt(GameData.PP_FIRSTTIME_NAME_SET, 0);
        GameData.playerName = tempName;
        SetShown(NameEntryPanel, false);
        SetShown(MainMenuPanel, true);
        foreach (var saved in onNameSaved)
            saved();
    }

    /// <summary>Shrinks the warning away three seconds after it has popped in.</summary>
    public void HideWithAnim()
    {
        if (BadWordWarningText is not null)
            Host.Tweens().Scale(BadWordWarningText.GameObject, Vector2.Zero, 0.4f).SetDelay(3f).SetEase(Ease.OutBounce);
    }

    private void PopInWarning()
    {
        if (BadWordWarningText is null)
            return;
        var warning = BadWordWarningText.GameObject;
        // A refusal during the last warning's stay starts it over rather than racing it.
        Host.Tweens().Cancel(warning);
        Host.Tweens().Scale(warning, Vector2.One, 0.3f).SetDelay(0.1f).SetEase(Ease.InBounce).OnComplete(hideWithAnim);
    }

    private static void SetShown(GameObject? target, bool shown) => target?.SetActive(shown);
}
