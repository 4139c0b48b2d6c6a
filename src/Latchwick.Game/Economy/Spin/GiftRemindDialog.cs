/*
 * Shows a boost that has already been credited when the spin was played, so closing it by either
 * button pays nothing. Initialize fills in the picture and texts and attaches the buttons, and
 * WillClose detaches them.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Drawing;
using Latchwick.Engine.Ui;
using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Economy.Spin;

/// <summary>Announces a boost item the lucky spin gave: its picture, its name and how long it lasts.</summary>
public sealed class GiftRemindDialog : DialogBase<GiftRemindDialogContext>
{
    const string PicturePrefix = "Images/spin_";

    [SerializeField] Image? giftImage;
    [SerializeField] Text? reminderText;
    [SerializeField] Text? messageText;
    [SerializeField] Button? okButton;
    [SerializeField] Button? closeButton;

    public override DialogType DialogType => DialogType.GiftRemindDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        var boost = dialogContext?.BoostObject;
        // Without a boost the layout's own picture and texts stay, but the buttons are still wired
        // below, so the player can leave.
        if (boost != null)
        {
            if (giftImage != null)
            {
                // The boost's name is part of the resource path, so renaming a boost means
                // renaming its picture. The sprite is set first because the native size is taken
                // from it.
                giftImage.Sprite = Resources.Load<Sprite>(PicturePrefix + boost.name);
                giftImage.SetNativeSize();
            }
            if (reminderText != null) reminderText.Value = boost.name;
            if (messageText != null) messageText.Value = string.Format(CultureInfo.InvariantCulture, "Boost escape {0} days", boost.days);
        }
        okButton?.OnClick.AddListener(OnCloseClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
    }

    void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
    }

    public override void WillClose()
    {
        okButton?.OnClick.RemoveListener(OnCloseClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
        base.WillClose();
    }
}
