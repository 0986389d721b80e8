using System.Text;

namespace DiceGuard.Fuzzing;

/// <summary>
/// The inputs of a seeded run: generated records or scripts, as written and with a few mutations
/// each. The same seed gives the same inputs, so a run that found a fault finds it again.
/// </summary>
public static class FuzzInputs
{
    public static IEnumerable<byte[]> SavedFiles(SavedFileKind kind, int seed, int count)
    {
        var values = new EdgeValues(new Random(seed));
        var records = new SavedRecordGenerator(values);
        var mutator = new XmlMutator(values);
        for (var i = 0; i < count; i++)
        {
            var written = records.Write(kind);
            yield return values.Chance(50) ? written : mutator.Mutate(written, values.Random.Next(1, 4));
        }
    }

    public static IEnumerable<byte[]> Scripts(int seed, int count)
    {
        var values = new EdgeValues(new Random(seed));
        var scripts = new ScriptGenerator(values);
        var mutator = new XmlMutator(values);
        for (var i = 0; i < count; i++)
        {
            var written = Encoding.UTF8.GetBytes(scripts.Script());
            yield return values.Chance(70) ? written : mutator.Mutate(written, values.Random.Next(1, 3));
        }
    }
}
