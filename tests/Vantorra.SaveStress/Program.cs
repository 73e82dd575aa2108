using Vantorra.Platform;

// Saves a growing generation number until it is killed, printing each generation once its save has returned.
// Arguments: the save file's path and the iteration count; the password comes on the first line of input.
string password = Console.ReadLine() ?? "";
var file = SaveFile.Open(new DiskFileSystem(), args[0], new SaveFileOptions(password, int.Parse(args[1])), 0);
file.SaveString("padding", new string('x', 4096));
for (long generation = 1; ; generation++)
{
    file.SaveLong("generation", generation);
    Console.WriteLine(generation);
}
