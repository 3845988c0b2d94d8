using Tests.Support;

namespace PuzzleGameUITemplate.Tests.Support;

/// <summary>One data folder and one wall clock for a test; <see cref="Reopen"/> closes the game and opens it again.</summary>
public abstract class ProfileFixture : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("profile-").FullName;

    protected ProfileFixture()
    {
        Clock = new MovableClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Game = new ProfileHost(_data, Clock);
    }

    protected MovableClock Clock { get; }

    protected ProfileHost Game { get; private set; }

    protected string DataPath => _data;

    /// <summary>Closes the game (the profile is saved as it closes), lets <paramref name="offlineSeconds"/> pass and opens it again.</summary>
    protected void Reopen(double offlineSeconds = 0)
    {
        Game.Dispose();
        Clock.Advance(offlineSeconds);
        Game = new ProfileHost(_data, Clock);
    }

    /// <summary>Closes the game and opens it again over a profile file the test has written.</summary>
    protected void OpenOver(string profileJson)
    {
        Game.Dispose();
        Directory.CreateDirectory(Path.GetDirectoryName(Game.FilePath)!);
        File.WriteAllText(Game.FilePath, profileJson);
        Game = new ProfileHost(_data, Clock);
    }

    public void Dispose()
    {
        Game.Dispose();
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(_data, recursive: true);
                break;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(20);
            }
        }

        GC.SuppressFinalize(this);
    }
}
