using System.Globalization;
using StationRun.Platform.Storage;

// Writes k0, counter=0, k1, counter=1, ... to the store at args[0] until killed, and prints i once both
// writes of step i have returned, so that a test can tell which writes a SIGKILL must not have lost. Stops
// by itself after args[1] seconds in case that test died first.
var deadline = DateTime.UtcNow.AddSeconds(int.Parse(args[1], CultureInfo.InvariantCulture));
using var store = SqlitePreferenceStore.Open(args[0], Console.Error.WriteLine);
for (var i = 0; DateTime.UtcNow < deadline; i++)
{
    store.SetInt("k" + i, i);
    store.SetInt("counter", i);
    Console.WriteLine(i.ToString(CultureInfo.InvariantCulture));
}
