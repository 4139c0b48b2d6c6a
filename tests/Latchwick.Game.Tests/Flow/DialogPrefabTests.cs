/*
 * Loads the shipped prefabs from Resources.DefaultRoot, one test case for each dialog file and one
 * for each listed template, and fails on any that do not validate.
 */
using Latchwick.Engine;
using Latchwick.Engine.Prefabs;
using Latchwick.Game.Flow.Dialogs;

namespace Latchwick.Game.Tests.Flow;

/// <summary>The shipped dialog prefabs and the shared templates they are built from.</summary>
public class DialogPrefabTests
{
    public static TheoryData<string> ShippedDialogs()
    {
        var data = new TheoryData<string>();
        // The folder is read when the cases are built, so a new dialog file is covered without
        // editing this test; the ordinal sort keeps the case order the same on every machine.
        foreach (var file in Directory.GetFiles(Path.Combine(Resources.DefaultRoot, "Dialogs"), "*.json").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileNameWithoutExtension(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedDialogs))]
    public void Every_dialog_prefab_is_named_after_its_type_and_carries_the_dialog_of_that_type(string name)
    {
        using var _ = Resources.UseRoot(Resources.DefaultRoot);
        // Validate returns null when it finds nothing wrong, otherwise the failure shows what it
        // returned.
        Assert.Null(PrefabLoader.Validate("Dialogs/" + name));
        Assert.True(Enum.TryParse<DialogType>(name, out var type), $"{name} is not a dialog type");

        var dialog = PrefabLoader.LoadStrict("Dialogs/" + name).GetComponent<DialogBase>();

        Assert.NotNull(dialog);
        // The file name and the type stored in the prefab are separate values, so a copied prefab
        // with its old type fails here.
        Assert.Equal(type, dialog.DialogType);
    }

    [Theory]
    [InlineData("Templates/Dim")]
    [InlineData("Templates/DialogCard")]
    [InlineData("Templates/CloseButton")]
    [InlineData("Templates/PillButton")]
    [InlineData("Templates/PillButtonSecondary")]
    [InlineData("Templates/Switch")]
    public void The_dialog_templates_load(string path)
    {
        using var _ = Resources.UseRoot(Resources.DefaultRoot);
        Assert.Null(PrefabLoader.Validate(path));
    }
}
