/*
 * Plays parsed commands one after another against the driver. Execute returns null for success or
 * a message, and Run prints the first message with its script line and stops there. Pointer
 * commands first turn their target into a screen point through TryScreenPoint, then feed the
 * pointer and run frames so the game can react before the next command. Nothing is kept between
 * commands except what the runtime itself holds.
 */
using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Engine.Scripting;

/// <summary>
/// Plays an input script through a host's real input path: the pointer goes to the named object's
/// screen point (or to a canvas point, <see cref="PointTarget"/>) and the engine's hit test decides
/// what it hits, exactly as a player's mouse would.
/// </summary>
public sealed class ScriptRunner(IGameDriver driver)
{
    /// <summary>Pointer steps of a drag, one a frame, so drag handlers see a path and not a jump.</summary>
    public const int DragSteps = 12;

    /// <summary>Runs the commands; 0 when all ran (or one said quit), 1 when an expectation or a target failed.</summary>
    public ScriptOutcome Run(IReadOnlyList<ScriptCommand> commands)
    {
        foreach (var command in commands)
        {
            // Execute ignores the results of RunFrames and RunSeconds, so a quit that comes up
            // during one command is noticed here, before the next one starts.
            if (driver.Runtime.QuitRequested)
            {
                return ScriptOutcome.Quit;
            }

            var failure = Execute(command);
            if (failure is not null)
            {
                driver.Output.WriteLine($"script line {command.Line}: {failure}");
                return ScriptOutcome.Failed;
            }

            // Execute has no case for Quit and returns null for it, so the request is made here.
            if (command.Verb == ScriptVerb.Quit)
            {
                driver.Runtime.RequestQuit();
                return ScriptOutcome.Quit;
            }
        }

        return ScriptOutcome.Completed;
    }

    private string? Execute(ScriptCommand command)
    {
        var runtime = driver.Runtime;
        switch (command.Verb)
        {
            case ScriptVerb.Wait:
                driver.RunSeconds(double.Parse(command.Argument(0), CultureInfo.InvariantCulture));
                return null;
            case ScriptVerb.Frames:
                driver.RunFrames(int.Parse(command.Argument(0), CultureInfo.InvariantCulture));
                return null;
            case ScriptVerb.Click:
                return Click(command.Argument(0));
            case ScriptVerb.Drag:
                return Drag(command.Argument(0), command.Argument(1));
            case ScriptVerb.Scroll:
                // Uses the parser's own style, so whatever InputScript accepted can be read again
                // here.
                return Scroll(command.Argument(0), float.Parse(command.Argument(1), InputScript.NotchesStyle, CultureInfo.InvariantCulture));
            case ScriptVerb.Key:
                // The command carries the key's name and not its value, so it is looked up again.
                // Run takes any list of commands, and a name that was never checked fails here
                // with a message.
                if (!KeyNames.TryParse(command.Argument(0), out var key))
                {
                    return $"unknown key \"{command.Argument(0)}\"";
                }

                // Down and up get a frame each; queued together, they would leave no frame in
                // between with the key held.
                runtime.Keyboard.QueueKeyDown(key);
                driver.RunFrames(1);
                runtime.Keyboard.QueueKeyUp(key);
                driver.RunFrames(1);
                return null;
            case ScriptVerb.Type:
                // The whole text is queued first and shares a single frame. An empty text still
                // runs that frame.
                foreach (var character in command.Argument(0))
                {
                    runtime.Keyboard.QueueTyped(character);
                }

                driver.RunFrames(1);
                return null;
            case ScriptVerb.Screenshot:
                // A missing screenshot is reported but is no failure, so the same script can
                // complete on a host without a window.
                if (!driver.TrySaveScreenshot(command.Argument(0), out var reason))
                {
                    driver.Output.WriteLine($"screenshot {command.Argument(0)} skipped: {reason}");
                }

                return null;
            case ScriptVerb.Dump:
                SceneDump.Write(runtime, driver.Output);
                return null;
            case ScriptVerb.Expect:
                return Expect(command.Argument(0), command.Argument(1));
            default:
                return null;
        }
    }

    private string? Click(string name)
    {
        if (!TryScreenPoint(name, out var point, out var failure))
        {
            return failure;
        }

        // The release uses the point found before the press, even if the object moves or
        // disappears during the frame between.
        driver.Runtime.Pointer.Press(point);
        driver.RunFrames(1);
        driver.Runtime.Pointer.Release(point);
        driver.RunFrames(1);
        return null;
    }

    private string? Drag(string from, string to)
    {
        // Both ends are resolved before the press, so a bad destination cannot leave the pointer
        // held down. If the first fails, the second is not tried and the first message stands.
        if (!TryScreenPoint(from, out var start, out var failure) || !TryScreenPoint(to, out var end, out failure))
        {
            return failure;
        }

        var pointer = driver.Runtime.Pointer;
        pointer.Press(start);
        driver.RunFrames(1);
        for (var step = 1; step <= DragSteps; step++)
        {
            // The cast avoids integer division, which would give 0 until the last step. From x = 0
            // to 120 the pointer moves 10 a frame and step 12 lands on the end. With press and
            // release a drag takes 14 frames.
            pointer.Move(Vector2.Lerp(start, end, step / (float)DragSteps));
            driver.RunFrames(1);
        }

        pointer.Release(end);
        driver.RunFrames(1);
        return null;
    }

    private string? Scroll(string target, float notches)
    {
        if (!TryScreenPoint(target, out var point, out var failure))
        {
            return failure;
        }

        var pointer = driver.Runtime.Pointer;
        // Moves the pointer there first, then scrolls; one frame covers both.
        pointer.Move(point);
        pointer.Scroll(point, notches);
        driver.RunFrames(1);
        return null;
    }

    private string? Expect(string name, string expected)
    {
        // Goes straight to the object lookup, so a canvas point has no meaning here. No frame is
        // run either: the text is judged as the previous command left it, and a script must wait
        // first if it needs time to change.
        var target = ObjectPath.Resolve(driver.Runtime, name);
        if (target is null)
        {
            return $"expect: no active object \"{name}\"";
        }

        var text = target.GetComponent<Text>();
        if (text is null)
        {
            return $"expect: \"{name}\" has no text widget";
        }

        // The comparison is exact, including case and inner spaces; the message shows both texts.
        return text.text == expected ? null : $"expect: \"{name}\" shows \"{text.text}\", not \"{expected}\"";
    }

    /// <summary>
    /// Sets failure exactly when it returns false, so callers can pass the message straight on.
    /// </summary>
    private bool TryScreenPoint(string name, out Vector2 point, out string? failure)
    {
        point = default;
        // Tested before any lookup, so a target starting with '@' is never searched for as an
        // object name.
        if (PointTarget.IsPoint(name))
        {
            if (!PointTarget.TryParse(name, out var canvasPoint))
            {
                failure = $"\"{name}\" is not a canvas point @X,Y";
                return false;
            }

            point = CanvasFit.For(driver.Runtime).CanvasToScreen(canvasPoint);
            failure = null;
            return true;
        }

        GameObject? target = ObjectPath.Resolve(driver.Runtime, name);
        if (target is null)
        {
            failure = $"no active object \"{name}\"";
            return false;
        }

        // An object can be active and still offer no point to press, which is reported apart from
        // a name that was not found.
        if (!PointerTargets.TryGetScreenPoint(target, driver.Runtime, out point))
        {
            failure = $"\"{name}\" has no point on the screen to press";
            return false;
        }

        failure = null;
        return true;
    }
}
