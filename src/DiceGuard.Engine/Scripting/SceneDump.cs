/*
 * Writes a header with the scene and timing, then the active scene followed by the kept scene,
 * each walked depth first from its roots. The output is plain lines between two "==" markers, and
 * nothing in the game is changed.
 */
using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Engine.Scripting;

/// <summary>Prints the active objects as an indented tree, with what their text widgets show.</summary>
public static class SceneDump
{
    public static void Write(Runtime runtime, TextWriter output)
    {
        // The invariant culture keeps the decimal point the same on every machine, so dumps can be
        // compared.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"== dump: scene {runtime.Scenes.ActiveScene.Name}, frame {runtime.Time.FrameCount}, time {runtime.Time.UnscaledElapsed:0.###} s, time scale {runtime.Time.TimeScale}"));
        WriteScene(runtime.Scenes.ActiveScene, output);
        WriteScene(runtime.Scenes.KeptScene, output);
        output.WriteLine("== end of dump");
    }

    private static void WriteScene(Scene scene, TextWriter output)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            WriteObject(scene.GetRoot(i), 0, output);
        }
    }

    private static void WriteObject(GameObject gameObject, int depth, TextWriter output)
    {
        // Returns before the loop over children, so an inactive object hides its whole subtree.
        if (!gameObject.ActiveInHierarchy)
        {
            return;
        }

        // Two spaces a level: a root has none, its grandchild four.
        output.Write(new string(' ', depth * 2));
        output.Write(gameObject.Name);
        var text = gameObject.GetComponent<Text>();
        if (text is not null)
        {
            output.Write(" text=\"");
            output.Write(text.text);
            output.Write('"');
        }

        var field = gameObject.GetComponent<InputField>();
        if (field is not null)
        {
            output.Write(" input=\"");
            output.Write(field.Text);
            output.Write('"');
        }

        output.WriteLine();
        // Follows sibling order, so the tree reads in the order Transform keeps.
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            WriteObject(gameObject.Transform.GetChild(i).GameObject, depth + 1, output);
        }
    }
}
