/*
 * Asks whether the player liked a level and sends the answer to analytics and, for a real level,
 * to the feedback helper. Initialize looks the level up by its order number, and the click
 * handlers work with the id found there. A like ends with a toast, while a dislike closes this
 * dialog and opens the written feedback form with the same id. Listeners added in Initialize are
 * taken off again in WillClose.
 */
using System.Globalization;
using Latchwick.Engine;
using Latchwick.Engine.Ui;
using Latchwick.Game.Analytics;
using Latchwick.Game.Core;
using Latchwick.Game.Data;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Ui.Rating;

/// <summary>Did you like this level? A like is thanked; a dislike opens the feedback form.</summary>
public sealed class PreferDialog : DialogBase<PreferDialogContext>
{
    public const string ThanksToast = "Thank you for your feedback!";

    [SerializeField] Button? dislikeButton;
    [SerializeField] Button? likeButton;
    [SerializeField] Button? closeButton;

    LevelVO? levelVo;

    public override DialogType DialogType => DialogType.PreferDialog;

    public override void Initialize(DialogContext? context)
    {
        base.Initialize(context);
        // The context carries the level's position in the order, not its id. Without a context the
        // lookup is made with order 0.
        levelVo = GameData.GetLevelInfoByOrder(dialogContext?.LevelOrder ?? 0);
        dislikeButton?.OnClick.AddListener(OnDislikeClicked);
        likeButton?.OnClick.AddListener(OnLikeClicked);
        closeButton?.OnClick.AddListener(OnCloseClicked);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_show");
    }

    public override void WillClose()
    {
        dislikeButton?.OnClick.RemoveListener(OnDislikeClicked);
        likeButton?.OnClick.RemoveListener(OnLikeClicked);
        closeButton?.OnClick.RemoveListener(OnCloseClicked);
    }

    /// <summary>
    /// 0 stands for no level found; the handlers send an opinion only for an id above 0.
    /// </summary>
    int LevelId => levelVo?.Id ?? 0;

    public void OnDislikeClicked()
    {
        var id = LevelId;
        if (id > 0) FeedbackUtils.Dislike(id.ToString(CultureInfo.InvariantCulture));
        Close();
        // The form opens even when no level was found, and its context then carries id 0.
        DialogManager.ShowDialog(DialogType.FeedbackDialog, new FeedbackDialogContext(id, "prefer"), DialogShowOption.STACK);
        UserBehaviorUtil.TrackUserBehavior("feedback", "dislike", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_unlike");
    }

    public void OnLikeClicked()
    {
        SoundHelper.Button();
        var id = LevelId;
        if (id > 0) FeedbackUtils.Like(id.ToString(CultureInfo.InvariantCulture));
        Close();
        // The toast follows for a like without a known level too; only the report depends on the
        // id.
        Reg.PlatformAPI?.ShowToast(ThanksToast);
        UserBehaviorUtil.TrackUserBehavior("feedback", "like", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_like");
    }

    public void OnCloseClicked()
    {
        SoundHelper.Button();
        Close();
        UserBehaviorUtil.TrackUserBehavior("feedback", "close", true);
        FirebaseAnalyticsUtil.recordUserBehavior("Finish_feedback_close");
    }
}
