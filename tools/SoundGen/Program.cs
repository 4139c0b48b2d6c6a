using Latchwick.Tools.SoundGen;

// Synthesises the game's sound effects and music loop into the folder given (normally assets/Sound).
// The output depends on nothing but this code, so running it again gives the same files byte for byte.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundGen OUTPUT_DIR");
    return 2;
}

var outputDir = args[0];
Directory.CreateDirectory(outputDir);

foreach (var (name, make) in Effects.All) Save(name, make());
Save("Music", MusicLoop.Make());
return 0;

void Save(string name, Clip clip)
{
    var path = Path.Combine(outputDir, name + ".wav");
    WavFile.Write(path, clip);
    Console.WriteLine($"{path}: {clip.Duration:0.000} s at {clip.SampleRate} Hz");
}
