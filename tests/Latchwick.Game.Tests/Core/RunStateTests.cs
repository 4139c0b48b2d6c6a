using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Latchwick.Game.Core;

namespace Latchwick.Game.Tests.Core;

/// <summary>
/// Every static of the game that holds state is put back by the one reset: the test dirties each of them, resets,
/// and names every one that kept its dirty value. A new static therefore fails here until the reset covers it.
/// </summary>
public class RunStateTests : GameStateTest
{
    /// <summary>
    /// Statics that hold no state of a run, so the reset leaves them alone. Each says why; everything else that is
    /// not a constant or a read-only immutable value must be reset.
    /// </summary>
    static readonly Dictionary<string, string> NotState = new()
    {
        // Constant tables: filled where they are declared and only read after that.
        ["CacheUtil.Magic"] = "the cache files' leading bytes",
        ["GameData.GroupsWithOwnTable"] = "the test groups that have a chapter table",
        ["SkuManager.AllSkus"] = "the shop's products",
        ["UserStrategy.DefaultInterstialSchedule"] = "the schedule used when the remote one is missing",
        ["UserStrategy.DefaultLevelClearAdDigits"] = "the digits used when the remote ones are missing",
        ["UserStrategy.RateUsOrders"] = "the levels that ask for a rating",
        ["ElementCallBack.Flicker"] = "an animation's key frames",
        ["HintWarnAnimation.Angles"] = "an animation's key frames",
        ["HintWarnAnimation.Glow"] = "an animation's key frames",
        ["PreludeGuide.Greeting"] = "the guide's lines",
        ["VideoController.Placements"] = "the ad places and their events",
        ["FirebaseAnalyticsUtil.SkuClickEvents"] = "the analytics event of each product",
        ["ShopPackItem.Looks"] = "the look of each pack",
        ["HtmlColor.Names"] = "the named colours",
        ["HintDialog.SquashSteps"] = "an animation's key frames",
        ["DownloadManager.AllowedExtensions"] = "the file kinds the media cache keeps",
        ["SpinPrizeTable.Prizes"] = "the spin's prizes and their weights",
        ["SpinRewardDialog.indexSortList"] = "the order the spin's light runs round",
        // Connections, reused by every download; nothing a run decides is kept in it.
        ["DownloadManager.Http"] = "the HTTP client",
        // Serializer settings, made once and never changed.
        ["GameData.JsonOptions"] = "serializer settings",
        ["RoomValidator.JsonOptions"] = "serializer settings",
        ["GuideManager.TableOptions"] = "serializer settings",
        ["TransferFlowAd.Json"] = "serializer settings",
        // Goals keep their settings from construction on; what they remember lives in the player's store.
        ["RemoteAnalytics.LevelFinishGoal"] = "a conversion goal",
        ["RemoteAnalytics.LevelFinishVideoGoal"] = "a conversion goal",
        ["RemoteAnalytics.LoginGoal"] = "a conversion goal",
        ["RemoteAnalytics.RateUsGoal"] = "a conversion goal",
        ["RemoteAnalytics.RewardVideoGoal"] = "a conversion goal",
        ["RemoteAnalytics.RewardVideoGoal2"] = "a conversion goal",
        // A memo of reflection look-ups: the answer for a class and a name never changes.
        ["EventHandlerBinding.Cache"] = "handler look-ups by class and name",
        ["EventHandlerBinding.BindStaticMethod"] = "the binder's own method, looked up once",
        ["EventHandlerBinding.BindInstanceMethod"] = "the binder's own method, looked up once",
    };

    static readonly Assembly GameAssembly = typeof(RunState).Assembly;

    [Fact]
    public void The_reset_puts_back_every_static_that_holds_state()
    {
        RunState.ResetForTests();
        var dirtied = StateFields().Select(Dirty).ToList();

        RunState.ResetForTests();

        var kept = dirtied.Where(d => !d.IsPutBack()).Select(d => d.Name).ToList();
        Assert.True(kept.Count == 0, "not reset by RunState.ResetForTests (reset it there, or list it as not state): " + string.Join(", ", kept));
    }

    [Fact]
    public void Every_exemption_names_a_static_that_exists()
    {
        var names = AllStaticFields().Select(f => f.Name).ToHashSet();
        Assert.All(NotState.Keys, name => Assert.Contains(name, names));
    }

    /// <summary>A static made dirty, and how to tell that the reset put it back.</summary>
    sealed record Dirtied(string Name, Func<bool> IsPutBack);

    static IEnumerable<(string Name, FieldInfo Field)> AllStaticFields()
    {
        foreach (var type in GameAssembly.GetTypes().SelectMany(ClosedForms))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            // Generated JSON readers: their statics describe types, never a run.
            if (type.IsSubclassOf(typeof(JsonSerializerContext))) continue;
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.IsLiteral) yield return ($"{NameOf(type)}.{PropertyName(field)}", field);
        }
    }

    /// <summary>The statics to check: not constants, not exempt, and not read-only fields holding immutable values.</summary>
    static IEnumerable<(string Name, FieldInfo Field)> StateFields() =>
        AllStaticFields().Where(f => !NotState.ContainsKey(f.Name) && !(f.Field.IsInitOnly && IsImmutable(f.Field.GetValue(null))));

    /// <summary>A generic class has statics per use: the uses are the closed forms its subclasses in the game name.</summary>
    static IEnumerable<Type> ClosedForms(Type type)
    {
        if (!type.IsGenericTypeDefinition) return [type];
        return GameAssembly.GetTypes()
            .SelectMany(t => Ancestors(t))
            .Where(t => t.IsConstructedGenericType && t.GetGenericTypeDefinition() == type)
            .Distinct();
    }

    static IEnumerable<Type> Ancestors(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType) yield return t;
    }

    static string NameOf(Type type) =>
        type.IsConstructedGenericType ? $"{type.Name[..type.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(",", type.GetGenericArguments().Select(a => a.Name))}>" : type.Name;

    /// <summary>An auto-property's field goes by the property's name.</summary>
    static string PropertyName(FieldInfo field) =>
        field.Name.StartsWith('<') && field.Name.EndsWith("k__BackingField", StringComparison.Ordinal) ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;

    static Dirtied Dirty((string Name, FieldInfo Field) entry) =>
        entry.Field.IsInitOnly ? DirtyContents(entry.Field.GetValue(null)!, entry.Name, new(ReferenceEqualityComparer.Instance)) : Dirty(null, entry.Field, entry.Name);

    static Dirtied Dirty(object? owner, FieldInfo field, string name)
    {
        var clean = field.GetValue(owner);
        var dirty = Different(field.FieldType, clean);
        field.SetValue(owner, dirty);
        return new Dirtied(name, () => IsClean(field.FieldType, field.GetValue(owner), clean, dirty));
    }

    /// <summary>A read-only field keeps its object: the reset must empty a collection, or put back what the object holds.</summary>
    static Dirtied DirtyContents(object value, string name, HashSet<object> seen)
    {
        switch (value)
        {
            // An array cannot be emptied and a read-only field cannot be replaced: the reset has no way to put it back.
            case Array:
                return new Dirtied(name + " (a read-only array: a constant table is listed as not state)", () => false);
            case var _ when CollectionOf(value.GetType()) is { } collection:
                var count = (int)collection.GetProperty("Count")!.GetValue(value)!;
                collection.GetMethod("Add")!.Invoke(value, [New(collection.GetGenericArguments()[0])]);
                return new Dirtied(name, () => (int)collection.GetProperty("Count")!.GetValue(value)! == count);
            // A framework object other than a collection: nothing here knows how to dirty it.
            case var _ when value.GetType().Assembly != GameAssembly:
                return new Dirtied($"{name} (a read-only {value.GetType().Name}: hold it where the reset can replace it)", () => false);
            default:
                if (!seen.Add(value)) return new Dirtied(name, () => true);
                var parts = new List<Dirtied>();
                foreach (var field in InstanceFields(value.GetType()))
                {
                    var part = $"{name}.{PropertyName(field)}";
                    if (!field.IsInitOnly) parts.Add(Dirty(value, field, part));
                    else if (field.GetValue(value) is { } held && !IsImmutable(held)) parts.Add(DirtyContents(held, part, seen));
                }
                return new Dirtied(name, () => parts.All(p => p.IsPutBack()));
        }
    }

    /// <summary>Back to clean: an equal value, or for an object neither the dirty one nor a missing one where there was one.</summary>
    static bool IsClean(Type type, object? now, object? clean, object? dirty)
    {
        if (type.IsValueType || type == typeof(string)) return Equals(now, clean);
        return !ReferenceEquals(now, dirty) && (now == null) == (clean == null);
    }

    /// <summary>A value of the type that differs from <paramref name="value"/>.</summary>
    static object? Different(Type type, object? value)
    {
        if (type == typeof(bool)) return !(bool)value!;
        if (type == typeof(string)) return value + "·dirty";
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(value, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture);
        if (Nullable.GetUnderlyingType(type) is { } inner) return value == null ? Different(inner, Activator.CreateInstance(inner)) : null;
        if (type.IsValueType)
        {
            // A fresh box: setting a field through the boxed clean value would change the clean value too.
            var copy = RuntimeHelpers.GetObjectValue(value) ?? Activator.CreateInstance(type)!;
            var first = InstanceFields(type).First();
            first.SetValue(copy, Different(first.FieldType, first.GetValue(copy)));
            return copy;
        }
        return value == null ? New(type) : null;
    }

    /// <summary>Some object of the type, made without running any of its code.</summary>
    static object? New(Type type)
    {
        if (type.IsValueType) return Different(type, Activator.CreateInstance(type));
        if (type == typeof(string)) return "dirty";
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsInterface) return DispatchProxy.Create(type, typeof(Nothing));
        var concrete = type.IsAbstract
            ? GameAssembly.GetTypes().First(t => !t.IsAbstract && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>The collection interface of a list, set or dictionary, whose Add and Count the test uses.</summary>
    static Type? CollectionOf(Type type) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>));

    static IEnumerable<FieldInfo> InstanceFields(Type type)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field;
    }

    /// <summary>
    /// Immutable: nothing, a primitive, text, a regular expression, a delegate, or an object or value whose fields
    /// are all read-only and immutable in turn (a value type's own fields cannot change behind a read-only field).
    /// </summary>
    static bool IsImmutable(object? value) => value == null || IsImmutableType(value.GetType(), []);

    static bool IsImmutableType(Type type, HashSet<Type> seen)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(Regex)) return true;
        if (typeof(Delegate).IsAssignableFrom(type)) return true;
        if (type.IsArray || type.IsInterface || type.IsAbstract) return false;
        if (!seen.Add(type)) return true;
        return InstanceFields(type).All(f => (type.IsValueType || f.IsInitOnly) && IsImmutableType(f.FieldType, seen));
    }

    /// <summary>Answers every call with nothing: an object of any interface.</summary>
    public class Nothing : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => null;
    }
}
