using Latchwick.Tools.LetterArt;

// Draws the letter pictures of revealed answer letters into the folder given (normally assets/Images/letters).
// Every letter comes from the same pen on the same cap height and baseline, so all 26 match; the output depends
// on nothing but this code, so running it again gives the same files byte for byte.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: LetterArt OUTPUT_DIR");
    return 2;
}

var outputDir = args[0];
Directory.CreateDirectory(outputDir);

foreach (var (letter, stroke) in Glyphs.All)
{
    var path = Path.Combine(outputDir, letter + ".svg");
    File.WriteAllText(path, LetterSvg.Write(letter, stroke));
    Console.WriteLine(path);
}
return 0;
