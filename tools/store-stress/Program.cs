using System.Globalization;
using Thunderflak.Game.Online.Cloud;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: StoreStress FILE");
    return 2;
}
using var db = new EmbeddedDatabase(args[0], () => "{}");
await db.OpenAsync(default);
var record = db.RootReference.Child("users/stress/playerData");
var padding = new string('x', 3000);
Console.Out.WriteLine("open");
for (long i = 1; ; i++)
{
    var n = i.ToString(CultureInfo.InvariantCulture);
    // Two fields that must always match: a torn record would show them apart.
    await record.SetRawJsonValueAsync($$"""{"coins":{{n}},"rubies":{{n}},"pad":"{{padding}}"}""");
    Console.Out.WriteLine("ack " + n);
    Console.Out.Flush();
}
