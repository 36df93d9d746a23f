using Brimful.Engine.Preferences;

// Rewrites the store at args[0] with a large value in a loop until killed; each write replaces the whole
// file, so most of the time goes to writing the temporary file, where the parent's kill should land.
var store = new PreferencesStore(args[0]);
var payload = new string('x', int.Parse(args[1]));
for (int round = store.GetInt("round") + 1; ; round++)
{
    store.SetString("payload", payload + round);
    store.SetInt("round", round);
    Console.WriteLine(round);
}
