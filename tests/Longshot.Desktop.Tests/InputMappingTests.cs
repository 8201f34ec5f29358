/*
 * Checks that the keyboard table gives each game key in it a raylib key that no other entry uses,
 * with two pairs checked by value.
 */
using Longshot.Desktop.Input;
using Longshot.Platform.Input;

namespace Longshot.Desktop.Tests;

public sealed class InputMappingTests
{
    [Fact]
    public void EveryGameKeyHasItsOwnRaylibKey()
    {
        var table = RaylibInput.KeyTable();
        // One Key value has no entry, hence the minus one.
        Assert.Equal(Enum.GetValues<Key>().Length - 1, table.Length);
        Assert.Equal(table.Length, table.Select(k => k.Raylib).Distinct().Count());
        Assert.Contains((Key.Digit7, Raylib_cs.KeyboardKey.Seven), table);
        Assert.Contains((Key.Escape, Raylib_cs.KeyboardKey.Escape), table);
    }
}
