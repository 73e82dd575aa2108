using StbImageWriteSharp;
using Vantorra;
using Vantorra.DesktopIcon;
using Vantorra.Platform;

// The desktop icon: the first ship of the roster seen from above and behind, on the night sky of the menus.
const int Size = 256;
string output = args.Length > 0 ? args[0] : "packaging/vantorra.png";

var ship = ShipModels.Build(new SceneNode("Templates"))[0];
var renderer = ship.Find("Parent/Model")!.GetComponent<MeshRenderer>()!;
var painter = new ShipPainter(Size, supersampling: 4);
painter.Paint(renderer.Mesh!, Array.ConvertAll(renderer.SharedMaterials, m => m.Color));

Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
using var file = File.Create(output);
new ImageWriter().WritePng(painter.Pixels(), Size, Size, ColorComponents.RedGreenBlueAlpha, file);
Console.WriteLine($"wrote {output} ({Size} x {Size})");
