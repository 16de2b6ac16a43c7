using System.Globalization;
using Pounce.Platform.Services;
using Pounce.Platform.Storage;

// Usage: Pounce.SaveLoop DIR — holds DIR's lock and saves a growing number under many keys, forever.
// Before each save it prints "saving N", after it "saved N"; the parent kills it at a random moment.
var dir = args[0];
using var folderLock = SaveFolderLock.TryAcquire(dir);
if (folderLock is null) { Console.WriteLine("locked"); return 3; }
var store = new FileSettingsStore(Path.Combine(dir, "settings.json"), new Log());
int n = store.GetInt("Coins");
Console.WriteLine($"ready {n}");
while (true)
{
    n++;
    store.SetInt("Coins", n);
    // a file of some size, so that kills land in the middle of writing it
    for (int k = 0; k < 40; k++) store.SetString("key" + k.ToString(CultureInfo.InvariantCulture), new string((char)('a' + n % 26), 20) + n.ToString(CultureInfo.InvariantCulture));
    Console.WriteLine($"saving {n}");
    store.Save();
    Console.WriteLine($"saved {n}");
}
