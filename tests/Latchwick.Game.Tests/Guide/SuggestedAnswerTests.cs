using Latchwick.Game.Core;
using Latchwick.Game.Flow.Dialogs;
using Latchwick.Game.Guide;
using Latchwick.Game.Tests.Game;

namespace Latchwick.Game.Tests.Guide;

/// <summary>The first-level guide suggests the answer of the level in play, whatever the room: a suggestion that failed would teach nothing.</summary>
public sealed class SuggestedAnswerTests : GameSceneTest
{
    [Theory]
    [InlineData("")]
    [InlineData("HELM")]
    public void The_question_and_the_suggestion_name_the_real_answer(string keyword)
    {
        // Order 1 here is TREE played in the shipped room of 1001, whose own answer is DOG.
        CPlayerPrefs.SetString("launcher_keyword", keyword);
        CPlayerPrefs.SetString("guide_prelude", """{"GroupKey":"prelude","StepId":2}""");
        CPlayerPrefs.SetString("guide_first_level", """{"GroupKey":"first_level","StepId":1}""");
        GuideManager.Init();
        StartGame(order: 1, guidesDone: false);

        Runner.Tap(Controller.LevelView!.Node.Find("DogPicture")!);
        Runner.RunFor(1f);
        Assert.Equal("Is \"TREE\" the password?", Speech()!.Message);
        Speech()!.OnDialogClick();
        Runner.RunFor(0.5f);
        Runner.Tap(Scene.Find("AnimLayer/CloseButton")!);
        Runner.RunFor(1.5f);
        Assert.IsType<GuideTutorialDialog>(DialogManager.GetCurrentDialog());

        OpenWordPanel();
        Assert.Equal("Let's try TREE.", Speech()!.Message);
    }

    static SayingDailog? Speech() => DialogManager.GetCurrentDialog() as SayingDailog;
}
