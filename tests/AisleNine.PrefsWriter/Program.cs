using AisleNine.Engine.Preferences;

// Writes generation 1, 2, 3, ... of 200 keys, one save per generation, until killed.
using var store = new SqlitePreferenceStore(args[0]);
for (int generation = 1; ; generation++)
{
    for (int i = 0; i < 200; i++) store.SetInt("key" + i, generation);
    store.SetString("padding", new string('x', 2000 + generation % 7));
    store.Save();
    if (generation == 1) Console.WriteLine("saved");
}
