/*
 * Pins down the text format of input scripts: what InputScript.Parse makes of each line, and how
 * it refuses a bad one. Good scripts are parsed whole and their commands compared by kind, value
 * and line number; bad lines must raise a UsageException whose message gives the file, the line
 * and what was expected. Load is tested only for a file that cannot be read, which has to end in
 * the same exception type.
 */
using System.Numerics;
using WeaponSim.Desktop.Cli;
using WeaponSim.Desktop.Scripting;
using WeaponSim.Engine.Input;

namespace WeaponSim.Desktop.Tests.Scripting;

public class InputScriptTests
{
    [Fact]
    public void EveryCommandParsesWithItsLineNumber()
    {
        var script = InputScript.Parse(
            """
            # warm up
            wait 1.5

            down 100 200
            up 100.5 200
            click 960 540
            click FireButton
            click ShowcaseUi/TopBar/Weather Button
            key F6
            KEY escape
            key 7
            shake
            screenshot /tmp/a b.png
            dump /tmp/ui one.json
            quit
            mouse 40 60
            mouse Home Button
            """, "s.txt");

        // The comment and the blank line yield no command, so the list index and the line number
        // of a command differ. The same word gives two kinds by its arguments: "click 960 540" is
        // ClickAt, "click FireButton" is ClickNamed.
        Assert.Equal(
            [
                ScriptCommandKind.Wait, ScriptCommandKind.Down, ScriptCommandKind.Up, ScriptCommandKind.ClickAt, ScriptCommandKind.ClickNamed,
                ScriptCommandKind.ClickNamed, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Key, ScriptCommandKind.Shake,
                ScriptCommandKind.Screenshot, ScriptCommandKind.Dump, ScriptCommandKind.Quit, ScriptCommandKind.MouseAt, ScriptCommandKind.MouseNamed,
            ],
            script.Select(c => c.Kind));
        Assert.Equal(1.5, script[0].Seconds);
        Assert.Equal(2, script[0].Line);
        Assert.Equal(new Vector2(100.5f, 200), script[2].Point);
        Assert.Equal("FireButton", script[4].Text);
        // A name runs to the end of the line, spaces and slashes included; the file names below
        // are read the same way.
        Assert.Equal("ShowcaseUi/TopBar/Weather Button", script[5].Text);
        Assert.Equal(Key.F6, script[6].Key);
        // Written "KEY escape" in the script: neither the command word nor the key name depends on
        // case.
        Assert.Equal(Key.Escape, script[7].Key);
        // The digit means the key with that digit on it. A longer number such as "key 42" is
        // refused, as the bad lines below show.
        Assert.Equal(Key.Digit7, script[8].Key);
        Assert.Equal("/tmp/a b.png", script[10].Text);
        Assert.Equal("/tmp/ui one.json", script[11].Text);
        Assert.Equal(15, script[12].Line);
        Assert.Equal(new Vector2(40, 60), script[13].Point);
        Assert.Equal("Home Button", script[14].Text);
    }

    /// <summary>
    /// A last word that is a number is the timeout and the rest is the name: "Home Button 12.5"
    /// gives "Home Button" and 12.5 s. Without a number the whole rest is the name and
    /// InputScript.DefaultTimeout applies.
    /// </summary>
    [Theory]
    [InlineData("waitfor ConsentAcceptAll", ScriptCommandKind.WaitFor, "ConsentAcceptAll", InputScript.DefaultTimeout)]
    [InlineData("WAITFOR Home Button 12.5", ScriptCommandKind.WaitFor, "Home Button", 12.5)]
    [InlineData("waitfor WeaponSkinDialogue/Window/CloseButton 3", ScriptCommandKind.WaitFor, "WeaponSkinDialogue/Window/CloseButton", 3)]
    [InlineData("waitgone LoadingObject 20", ScriptCommandKind.WaitGone, "LoadingObject", 20)]
    [InlineData("waitscene Home", ScriptCommandKind.WaitScene, "Home", InputScript.DefaultTimeout)]
    public void ScreenWaitsParseTheirNameAndAnOptionalTimeout(string line, ScriptCommandKind kind, string name, double timeout)
    {
        var c = Assert.Single(InputScript.Parse(line, "s.txt"));
        Assert.Equal((kind, name, timeout), (c.Kind, c.Text, c.Seconds));
    }

    [Fact]
    public void MoveAndAtParseTheirValuesAndRefuseBadOnes()
    {
        var script = InputScript.Parse("move 960 -40.5", "s.txt");
        Assert.Equal(ScriptCommandKind.Move, Assert.Single(script).Kind);
        Assert.Equal(new Vector2(960, -40.5f), script[0].Point);
        // Unlike click and mouse, move has no form that takes a name, so one value or a word is an
        // error.
        Assert.Throws<UsageException>(() => InputScript.Parse("move 960", "s.txt"));
        Assert.Throws<UsageException>(() => InputScript.Parse("move x 1", "s.txt"));
        Assert.Equal(2.5, Assert.Single(InputScript.Parse("at 2.5", "s.txt")).Seconds);
        Assert.Throws<UsageException>(() => InputScript.Parse("at -1", "s.txt"));
    }

    /// <summary>
    /// Some rows guard against a near miss being read as something else. "click 10 Fire" must not
    /// become a click on an object named "10 Fire", and "waitgone 5" has a timeout but no name. A
    /// timeout has to be more than 0, whereas "wait 0" is valid and serves as the first line of the
    /// test script.
    /// </summary>
    [Theory]
    [InlineData("jump 1", "s.txt:1: unknown command \"jump\"")]
    [InlineData("wait", "s.txt:1: expected \"wait SECONDS\"")]
    [InlineData("wait -2", "is not a number of seconds")]
    [InlineData("wait soon", "is not a number of seconds")]
    [InlineData("down 10", "expected \"down X Y\"")]
    [InlineData("up 10 ten", "\"ten\" is not a number")]
    [InlineData("click", "expected \"click X Y\" or \"click NAME\"")]
    [InlineData("click 10 Fire", "expected \"click X Y\" or \"click NAME\"")]
    [InlineData("click 10", "expected \"click X Y\" or \"click NAME\"")]
    [InlineData("mouse", "expected \"mouse X Y\" or \"mouse NAME\"")]
    [InlineData("mouse 10 Fire", "expected \"mouse X Y\" or \"mouse NAME\"")]
    [InlineData("key", "expected \"key K\"")]
    [InlineData("key Hyper", "unknown key \"Hyper\"")]
    [InlineData("key None", "unknown key \"None\"")]
    [InlineData("key 42", "unknown key \"42\"")]
    [InlineData("shake hard", "expected \"shake\"")]
    [InlineData("screenshot", "expected \"screenshot FILE\"")]
    [InlineData("screenshot shot.jpg", "\"shot.jpg\" does not end in .png")]
    [InlineData("screenshot shots/", "\"shots/\" does not end in .png")]
    [InlineData("dump", "expected \"dump FILE\"")]
    [InlineData("quit now", "expected \"quit\"")]
    [InlineData("waitfor", "expected \"waitfor NAME [TIMEOUT]\"")]
    [InlineData("waitgone 5", "expected \"waitgone NAME [TIMEOUT]\"")]
    [InlineData("waitscene Home 0", "\"0\" is not a timeout in seconds (more than 0)")]
    [InlineData("waitfor Play -1", "\"-1\" is not a timeout in seconds (more than 0)")]
    public void ABadLineNamesTheFileTheLineAndTheFault(string line, string expected)
    {
        var e = Assert.Throws<UsageException>(() => InputScript.Parse("wait 0\n" + line, "s.txt"));
        // The rows are written as if the bad line were the first, but a good line stands before
        // it, so "s.txt:1" becomes "s.txt:2". Rows without that prefix pass through unchanged, and
        // the next check makes sure that they name the line too.
        Assert.Contains(expected.Replace("s.txt:1", "s.txt:2", StringComparison.Ordinal), e.Message, StringComparison.Ordinal);
        Assert.Contains("s.txt:2:", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingScriptFileIsAUsageError()
    {
        // The fresh Guid makes sure that no file of that name exists.
        var e = Assert.Throws<UsageException>(() => InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-script-" + Guid.NewGuid())));
        Assert.Contains("cannot read the script", e.Message, StringComparison.Ordinal);
    }
}
