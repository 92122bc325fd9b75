namespace NinthBell.ContentGen.Art;

/// <summary>Runs every picture generator in a fixed order.</summary>
public static class SpriteCatalogue
{
    public static void GenerateAll(SpriteSink s)
    {
        InterfaceArt.Generate(s);
        ScreensArt.Generate(s);
        Places.Generate(s);
        Persons.Generate(s);
        Items.Generate(s);
    }
}
