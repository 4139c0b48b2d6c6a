/*
 * Defines the components that the prefab tests load values into, with public fields of many kinds,
 * a private one behind SerializeField and a flag that Awake sets. The dialog fixture sets fields
 * by name and in one entry by position, so names and field order are part of the test data.
 */
using System.Numerics;

namespace Latchwick.Engine.Tests.Assets
{
    public enum ProbeMood { Calm, Excited, Sleepy }

    [Flags]
    public enum ProbeSides { None = 0, Left = 1, Right = 2 }

    [Serializable]
    public sealed class ProbeEntry
    {
        /// <summary>
        /// Order matters: ["second", null, [7, 8]] fills label, target and offset in turn.
        /// </summary>
        public string label = "";
        public Node? target;
        public Vector2 offset;
    }

    /// <summary>A component with a saved field of every kind a prefab can set.</summary>
    public sealed class ProbePanel : Behaviour
    {
        public int count;
        public float speed;
        public string title = "";
        public bool flag;
        public ProbeMood mood;
        public ProbeSides sides;
        public Vector2 v2;
        public Vector3 v3;
        public Vector4 v4;
        public Color tint;
        public Sprite? picture;
        public TextAsset? notes;
        public SoundClip? sound;
        public Node? template;
        public ProbeLabel? labelTemplate;
        public Node? panel;
        public ProbeLabel? label;
        public ProbePanel? self;
        public List<Node> nodes = [];
        public ProbeLabel[] labels = [];
        public List<ProbeEntry> entries = [];
        /// <summary>
        /// The fixture's key "HiddenCount" ends up here, as the property of that name has no
        /// setter.
        /// </summary>
        [SerializeField] int hiddenCount = 0; // set only by prefabs
        bool awoke;

        public int HiddenCount => hiddenCount;
        public bool Awoke => awoke;

        protected override void Awake() => awoke = true;
    }

    public sealed class ProbeLabel : Behaviour
    {
        public string text = "";
        public Color color = Color.White;
        public ProbeMood mood;
    }
}

namespace Latchwick.Engine.Tests.Assets.TwinsA
{
    /// <summary>
    /// Shares its short name with the class in TwinsB, which makes a bare "ProbeTwin" ambiguous.
    /// </summary>
    public sealed class ProbeTwin : Behaviour;
}

namespace Latchwick.Engine.Tests.Assets.TwinsB
{
    public sealed class ProbeTwin : Behaviour;
}
