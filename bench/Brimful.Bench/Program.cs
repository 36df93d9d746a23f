using Brimful.Bench;

// Usage: dotnet run -c Release --project bench/Brimful.Bench -- [name ...]   (no name: all)
var cases = Benchmarks.All;
var chosen = args.Length == 0 ? cases : cases.Where(c => args.Contains(c.Name, StringComparer.OrdinalIgnoreCase)).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine($"Unknown benchmark. Choose from: {string.Join(", ", cases.Select(c => c.Name))}");
    return 2;
}
Console.WriteLine($"{"benchmark",-34} {"mean",10} {"p99",10} {"bytes/frame",12}");
foreach (var c in chosen) c.Run();
return 0;
