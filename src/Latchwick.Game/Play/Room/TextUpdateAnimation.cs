using Latchwick.Engine;
using Latchwick.Engine.Drawing;

namespace Latchwick.Game.Play.Room;

/// <summary>Types a text out one character at a time on the real clock, then calls back once the whole text shows.</summary>
public sealed class TextUpdateAnimation : Behaviour
{
    [SerializeField] float sceondPerChar = 0.1f;

    string words = "";
    bool isActive;
    float timer;
    Text? myText;
    int currentPos;
    Action? didDissmissAction;

    protected override void OnEnable()
    {
        myText ??= GetComponent<Text>();
        if (myText != null) myText.Value = "";
        isActive = false;
    }

    /// <summary>Starts typing <paramref name="textToDisplay"/> from its first character; a typing in progress is replaced.</summary>
    public void StartEffect(string textToDisplay, Action? dismissCallback)
    {
        words = textToDisplay ?? "";
        didDissmissAction = dismissCallback;
        timer = 0;
        currentPos = 0;
        isActive = true;
    }

    protected override void Update()
    {
        if (!isActive) return;
        timer += Time.UnscaledDeltaTime;
        if (timer < sceondPerChar) return;
        timer = 0;
        currentPos++;
        if (currentPos < words.Length)
        {
            if (myText != null) myText.Value = words[..currentPos];
            return;
        }
        isActive = false;
        timer = 0;
        currentPos = 0;
        if (myText != null) myText.Value = words;
        didDissmissAction?.Invoke();
    }
}
