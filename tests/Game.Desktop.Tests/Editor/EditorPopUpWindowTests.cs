/*
 * Starts the editor with no designer name and walks through its prompt, a new level and a
 * deployment that must fail. The deployment settings are written before the window opens and point
 * at a local listener that never replies, so the failure comes from the time limit and needs no
 * outside network. Each screen is waited for through Open, given some frames by Settle, captured
 * by Shot and judged by colour tests on pixels. The pixel helpers find an object by name under its
 * own screen, take the screen rectangle of its graphic and read the screenshot there.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text.Json.Nodes;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.UI;
using PuzzleLevelEditor;
using Zentha.ZTGame.Desktop.Tests.UI;
using Zentha.ZTGame.Editor;
using Zentha.ZTGame.Editor.PopUps;
using ZTFramework.UI;

namespace Zentha.ZTGame.Desktop.Tests.Editor;

/// <summary>
/// The editor program's pop-ups in a real window, worked by mouse and keyboard: the designer-name prompt of a first
/// start, the new-level confirmation, and the deployment screen with its spinner and its "Failed!" panel.
/// </summary>
public sealed class EditorPopUpWindowTests : WindowTest
{
    /// <summary>
    /// The most frames a wait may take before it fails, about 20 seconds at the 60 frames per
    /// second asked for below.
    /// </summary>
    private const int FrameLimit = 1200;

    [Fact]
    public void A_first_start_asks_for_the_name_then_a_new_level_and_a_deployment_to_a_silent_peer_show_their_screens()
    {
        // Port 0 lets the system pick a free port, so test runs don't collide. The real number is
        // known only after Start, which is why the settings are written after it. The listener
        // lives until the method ends, and connections are taken by the system although nothing
        // here accepts them.
        using var silentPeer = new TcpListener(IPAddress.Loopback, 0);
        silentPeer.Start();
        WriteDeploymentSettings(((IPEndPoint)silentPeer.LocalEndpoint).Port);

        var host = OpenHost(targetFrameRate: 60);
        // The scenes have to be registered before one can be loaded by its name.
        LevelEditorSceneBuilder.RegisterScenes(host.World.Scenes);
        host.World.Scenes.Load(LevelEditorSceneBuilder.EditorSceneName);
        RunUntil(host, () => Open<SaveUserNamePopUp>() is not null, FrameLimit, "the designer was asked for a name");
        var prompt = Open<SaveUserNamePopUp>()!;

        // The editor's cursor is drawn above the pop-ups: it waits in a corner, off the pixels looked at.
        ViewModelTestScreen.MovePointer(host, new Vector2(4f, 4f));
        Settle(host);

        var asked = Shot(host, "editor-designer-name.png");
        Assert.True(IsGrey(At(asked, prompt, "SaveUserNameButton")), $"Save is not greyed out before a name is typed: {At(asked, prompt, "SaveUserNameButton")}.");
        Assert.True(IsCream(At(asked, prompt, "Panel")), $"The prompt's panel is not drawn: {At(asked, prompt, "Panel")}.");
        // A point on the window's middle column, 40 pixels from the edge where y is zero, which
        // must stay clear of the prompt's panel for this check to mean anything.
        var shade = asked.GetPixel(asked.Width / 2, 40);
        Assert.True(shade.R < 170 && shade.G < 150, $"The editor behind the prompt is not dimmed: {shade}.");

        // The click gives the field the focus, without which the typed characters would have
        // nowhere to go.
        ViewModelTestScreen.Click(host, Center(prompt, "Field"));
        TypeText(host, "Ada");
        Settle(host);
        var typed = Shot(host, "editor-designer-name-typed.png");
        Assert.True(IsGreen(At(typed, prompt, "SaveUserNameButton")), $"Save is not offered for \"Ada\": {At(typed, prompt, "SaveUserNameButton")}.");
        Assert.True(HasInk(typed, prompt, "Field"), "The typed name is not drawn in the field.");
        ViewModelTestScreen.Click(host, Center(prompt, "SaveUserNameButton"));
        RunUntil(host, () => Open<SaveUserNamePopUp>() is null, FrameLimit, "the prompt was closed");
        // The name must have reached the editor's shared designer record, not just the field on
        // the screen.
        Assert.Equal("Ada", LevelDesigner.Name);

        Menu(host, "MenuNewLevelButton");
        RunUntil(host, () => Open<NewLevelConfirmationPopUp>() is not null, FrameLimit, "the new-level confirmation was shown");
        var confirmation = Open<NewLevelConfirmationPopUp>()!;
        Settle(host);
        var confirm = Shot(host, "editor-new-level.png");
        Assert.True(IsGreen(At(confirm, confirmation, "NewLevelButton")), $"The new-level button is not green: {At(confirm, confirmation, "NewLevelButton")}.");
        Assert.True(IsOrange(At(confirm, confirmation, "NewLevelCancelButton")), $"Cancel is not orange: {At(confirm, confirmation, "NewLevelCancelButton")}.");
        Assert.True(HasInk(confirm, confirmation, "Caption"), "The confirmation's caption is not drawn.");
        // The reference is kept so that the check after the click can tell a new level object from
        // the old one, whatever the two contain.
        var level = LevelEditor.Instance!.Level;
        ViewModelTestScreen.Click(host, Center(confirmation, "NewLevelButton"));
        RunUntil(host, () => Open<NewLevelConfirmationPopUp>() is null, FrameLimit, "the confirmation was closed");
        Assert.NotSame(level, LevelEditor.Instance!.Level);

        Menu(host, "MenuDeployButton");
        RunUntil(host, () => Open<LevelEditorDeploymentVM>() is not null, FrameLimit, "the deployment screen was shown");
        var screen = Open<LevelEditorDeploymentVM>()!;
        // Set before the deployment starts. The limit is short to keep the test quick, and the "3
        // seconds" in the expected reason comes from it.
        screen.DeploymentTimeoutSeconds = 3f;
        ViewModelTestScreen.Click(host, Center(screen, "Field"));
        TypeText(host, "live");
        ViewModelTestScreen.Click(host, Center(screen, "DeployButton"));
        // Both conditions are needed: the deployment has begun and its spinner has finished
        // opening, so the screenshot can show it.
        RunUntil(host, () => screen.IsDeploying && screen.ProcessingWidget!.State == VMBase.EState.Active, FrameLimit, "the spinner was turning");
        Settle(host);
        var waiting = Shot(host, "editor-deploying.png");
        Assert.True(HasInk(waiting, screen, "Processing"), "The spinner is not drawn while the deployment waits.");
        Assert.True(HasInk(waiting, screen, "Field"), "The environment ID is not drawn in its field.");

        // 600 frames are about 10 seconds at 60 a second, which leaves room for the 3-second limit
        // to run out first.
        RunUntil(host, () => Open<LevelEditorResultVM>() is not null, 600, "the result was shown");
        var result = Open<LevelEditorResultVM>()!;
        Settle(host);
        var failed = Shot(host, "editor-deploy-failed.png");
        Assert.Equal(LevelEditorResultVM.FailedText, result.ResultText);
        Assert.Contains("No answer within 3 seconds", result.ReasonText, StringComparison.Ordinal);
        Assert.False(screen.ProcessingWidget!.SceneObject.ActiveSelf);
        var broken = At(failed, result, "FailureIcon");
        // Near-white also counts as grey, so red must be below 230 as well: (240, 238, 235) is
        // refused and (150, 150, 150) is accepted.
        Assert.True(IsGrey(broken) && broken.R < 230, $"The failure's broken star is not drawn: {broken}.");
        Assert.True(HasInk(failed, result, "Reason"), "The reason is not drawn.");
        Assert.True(HasInk(failed, result, "Title"), "\"Failed!\" is not drawn.");
        ViewModelTestScreen.Click(host, Center(result, "ResultCloseButton"));
        RunUntil(host, () => Open<LevelEditorResultVM>() is null, FrameLimit, "the result was closed");
        // Closing the result leads back to the deployment screen, which must have stayed open
        // beneath it.
        Assert.Equal(VMBase.EState.Active, screen.State);
    }

    // A deployment whose spreadsheet sign-in goes to a peer that takes the connection and never answers.
    private void WriteDeploymentSettings(int silentPort)
    {
        // The certificate is made on the spot and is valid from a day ago to a day ahead, so the
        // present moment is well inside its dates.
        using var key = RSA.Create(2048);
        using var certificate = new CertificateRequest("CN=deployer", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1)
            .CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        var config = Path.Combine(DataPath, "config");
        Directory.CreateDirectory(config);
        // The file name and the password used here must match keyFile and keyPassword in the
        // settings below, or the key could not be opened and the deployment would fail before it
        // reached the peer.
        File.WriteAllBytes(Path.Combine(config, "deploy-key.p12"), certificate.Export(X509ContentType.Pkcs12, "pw"));
        // The store, the token server and the sheets service are given this one address, so
        // whichever is called first meets the silent peer.
        var address = $"http://127.0.0.1:{silentPort}";
        var settings = new JsonObject
        {
            ["spreadsheetId"] = "sheet-1",
            ["rootFolder"] = "studio",
            ["store"] = new JsonObject { ["bucket"] = "levels", ["endpoint"] = address, ["accessKey"] = "a", ["secretKey"] = "s" },
            ["sheets"] = new JsonObject { ["serviceAccountEmail"] = "deployer@levels.test", ["keyFile"] = "deploy-key.p12", ["keyPassword"] = "pw", ["tokenServerUrl"] = address + "/token", ["sheetsServiceUrl"] = address },
        };
        // WriteAllText creates no folders, so this path must lie in a folder that exists by now,
        // such as the one created above.
        File.WriteAllText(Path.Combine(DataPath, DeploymentSettingsFile.RelativePath), settings.ToJsonString());
    }

    private static void Menu(RaylibHost host, string item)
    {
        // The menu button is clicked only when the item can't be found, so a menu that is already
        // open is left as it is.
        if (EngineObject.FindObject(item) is null)
        {
            ViewModelTestScreen.Click(host, EngineObject.FindObject("MenuButton")!.GetComponent<Image>()!.ScreenRect.Center);
            RunUntil(host, () => EngineObject.FindObject(item) is not null, FrameLimit, "the menu was open");
            Settle(host);
        }

        ViewModelTestScreen.Click(host, EngineObject.FindObject(item)!.GetComponent<Image>()!.ScreenRect.Center);
    }

    private static void TypeText(RaylibHost host, string text)
    {
        foreach (var c in text)
        {
            // One character goes in per frame, so the field handles each in a frame of its own.
            // The right field must already have the focus.
            host.World.Input.AddTypedCharacter(c);
            Assert.True(host.RunFrame());
        }
    }

    private static void Settle(RaylibHost host)
    {
        // 20 frames are a third of a second at 60 a second. A frame that reports the window has
        // stopped fails the test at once.
        for (var i = 0; i < 20; i++)
        {
            Assert.True(host.RunFrame());
        }
    }

    /// <summary>
    /// Gives null for a screen that exists but isn't Active, so waiting for non-null means fully
    /// opened, while waiting for null is over as soon as the screen leaves that state.
    /// </summary>
    private static T? Open<T>()
        where T : VMBase =>
        EngineObject.FindFirstActive<T>() is { State: VMBase.EState.Active } vm ? vm : null;

    // Names repeat between screens (every text field has its "Field"), so an object is looked for under its screen.
    private static RectTransform Rect(VMBase screen, string name) => Find(screen.Transform, name)
        ?? throw new InvalidOperationException($"No \"{name}\" under {screen.SceneObject.Name}.");

    /// <summary>
    /// Searches depth first in child order and returns the first match; the starting node itself is
    /// not compared. An inactive child is skipped with everything under it, and a branch without a
    /// match gives null, so the search goes on to the next sibling.
    /// </summary>
    private static RectTransform? Find(Transform node, string name)
    {
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy && (child.SceneObject.Name == name ? (RectTransform)child : Find(child, name)) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Looks for the graphic through the object's children, so a name may belong to a plain
    /// container. Fails when there is no graphic at all.
    /// </summary>
    private static Rect Area(VMBase screen, string name) => Rect(screen, name).SceneObject.GetComponentInChildren<Graphic>()!.ScreenRect;

    private static Vector2 Center(VMBase screen, string name) => Area(screen, name).Center;

    /// <summary>
    /// Reads one pixel, the centre cut down to whole numbers, so whatever is drawn topmost at that
    /// spot decides the colour.
    /// </summary>
    private static Color32 At(Screenshot shot, VMBase screen, string name)
    {
        var p = Center(screen, name);
        return shot.GetPixel((int)p.X, (int)p.Y);
    }

    // Text or drawing, clearly darker than the cream panel, somewhere in the object's rectangle.
    private static bool HasInk(Screenshot shot, VMBase screen, string name)
    {
        var area = Area(screen, name);
        // Looks at every second pixel of every second row, a quarter of the area, and stops at the
        // first dark one. An empty rectangle has no ink.
        for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y += 2)
        {
            for (var x = (int)area.X; x < (int)(area.X + area.Width); x += 2)
            {
                var p = shot.GetPixel(x, y);
                // The sum of the three channels runs to 765. Cream such as (240, 220, 190) gives
                // 650 and is passed over, while brown such as (120, 80, 50) gives 250 and counts.
                if (p.R + p.G + p.B < 600)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>
    /// Compares neighbouring channels only, so black, white and anything between them pass.
    /// Brightness has to be tested separately where it matters.
    /// </summary>
    private static bool IsGrey(Color32 c) => Math.Abs(c.R - c.G) < 30 && Math.Abs(c.G - c.B) < 30;

    /// <summary>
    /// Bright in every channel and never bluer than red: (240, 220, 190) passes.
    /// </summary>
    private static bool IsCream(Color32 c) => c.R > 200 && c.G > 180 && c.B > 140 && c.R >= c.B;

    /// <summary>
    /// Green must lead both other channels by more than 30, so (90, 170, 60) passes and the grey of
    /// a disabled button doesn't.
    /// </summary>
    private static bool IsGreen(Color32 c) => c.G > c.R + 30 && c.G > c.B + 30;

    /// <summary>
    /// Green must also exceed blue, which tells orange from plain red: (230, 140, 60) passes and
    /// (255, 0, 0) doesn't.
    /// </summary>
    private static bool IsOrange(Color32 c) => c.R > c.G + 40 && c.G > c.B;

    /// <summary>
    /// The picture is written before the caller checks it, so it is there to look at when a check
    /// fails.
    /// </summary>
    private static Screenshot Shot(RaylibHost host, string name)
    {
        var shot = host.CaptureScreenshot();
        shot.SavePng(Path.Combine(ScreenshotFolder, name));
        return shot;
    }
}
