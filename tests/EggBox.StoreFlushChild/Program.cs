using EggBox.Engine.Storage;

// Usage: EggBox.StoreFlushChild DATA_DIR START
// Loads the store, then forever: sets "n" = i and a few values derived from i, flushes, and
// prints i on stdout once the flush returned. The parent kills this process at a random moment
// and checks that the file holds at least the last value printed.
var dir = args[0];
var start = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
var store = new PreferenceStore(dir);
var padding = new string('x', 4000);
for (var i = start; ; i++)
{
    store.SetInt("n", i);
    store.SetFloat("half", i / 2f);
    store.SetString("text-" + (i % 50), $"värde {i} 値 {padding}");
    store.Flush();
    Console.Out.WriteLine(i);
    Console.Out.Flush();
}
