using System.Numerics;
using Escapade.Desktop.Input;
using Escapade.Engine.Core;
using Escapade.Engine.Hosting;
using Escapade.Engine.Input;
using Escapade.Engine.Prefs;
using Escapade.Engine.UI;
using Escapade.Game;
using Escapade.Game.Shared;
using Escapade.Game.UI;
using Raylib_cs;

namespace Escapade.Desktop.Tests;

/// <summary>A person with a keyboard and a mouse at the window, the cursor caught and let go as the window host does it.</summary>
public sealed class FreeMouseTests
{
    private sealed class Person
    {
        public bool CursorLetGo; // Tab
        private readonly DesktopSeat seat;
        private readonly RuntimeInputSink sink;

        public Person(string scene)
        {
            var prefs = new MemoryPreferenceStore();
            prefs.SetInt(PrefKeys.FirstTimeInGame, 1);
            prefs.SetFloat(PrefKeys.Sensitivity, 4f);
            prefs.SetInt(PrefKeys.AdsRemoved, 1); // no commercial card after closing the window
            seat = new DesktopSeat(prefs, seed: 3, new ScriptedDevices { CursorCentresOnCatch = true });
            sink = new RuntimeInputSink(Runtime);
            EscapadeGame.Start(Runtime, scene);
        }

        public Runtime Runtime => seat.Runtime;
        public ScriptedDevices Devices => seat.Devices;
        public DesktopBindings Bindings => seat.Bindings;

        public InputDevice Device => Runtime.Input.LastDevice;

        /// <summary>One window frame: the cursor caught only while a level is played, as the window host decides it.</summary>
        public void Frame()
        {
            bool playing = Runtime.GetService<HostHints>()!.SceneHasPlayerView && Runtime.Clock.TimeScale > 0f;
            Bindings.FreeMouseIsFinger = playing;
            Bindings.SetMouseCaptured(playing && !CursorLetGo);
            seat.Frame(sink, 1f / 60f);
        }

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Frame();
        }

        public void Tap(KeyboardKey key)
        {
            Devices.Keys.Add(key);
            Devices.Pressed.Enqueue(key);
            Frames(3);
            Devices.Keys.Remove(key);
            Frames(2);
        }

        /// <summary>Looks about with the caught mouse; the library's hidden cursor wanders with it.</summary>
        public void Look(Vector2 perFrame, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Devices.MouseDelta = perFrame;
                Devices.Mouse += perFrame;
                Frame();
            }
        }

        public void ClickOn(Button button)
        {
            Runtime.UI.Layout(Runtime.UI.ScreenSize);
            var from = Devices.Mouse;
            for (int i = 1; i <= 6; i++) { Devices.Mouse = Vector2.Lerp(from, button.Rect.Center, i / 6f); Frame(); }
            Devices.MouseLeft = Devices.MouseLeftPressed = true;
            Frames(2);
            Devices.MouseLeft = false;
            Frames(2);
        }
    }

    [Fact]
    public void ClickingThroughAPausedWindowWithTheMouseLeavesTheKeyboardControlsShownAndTheLetGoCursorWorksThemAsAFinger()
    {
        var person = new Person("interactions");
        person.Frames(10);
        person.Look(new Vector2(6f, 2f), 20);
        Assert.Equal(InputDevice.Keyboard, person.Device);

        var ui = person.Runtime.Scenes.Find("Canvas")!.GetComponent<UIController>()!;
        person.Tap(KeyboardKey.P);
        Assert.True(ui.optionsWindow!.ActiveSelf);
        Assert.Equal(0f, person.Runtime.Clock.TimeScale);
        Assert.False(person.Bindings.MouseCaptured);
        // The cursor let go for the window jumped to the middle: the controls behind stay the keyboard's.
        Assert.Equal(InputDevice.Keyboard, person.Device);

        var close = ui.optionsWindow.GetComponentsInChildren<Button>(includeHidden: true).First(b => b.GameObject.Name == "CloseOptionsButton");
        person.ClickOn(close);
        Assert.False(ui.optionsWindow.ActiveSelf);
        Assert.Equal(InputDevice.Keyboard, person.Device);

        // Back in play, the cursor let go with Tab stands in for a finger.
        Assert.Equal(1f, person.Runtime.Clock.TimeScale);
        person.Frames(5);
        person.CursorLetGo = true;
        person.Frame();
        person.Devices.Mouse += new Vector2(40f, 0f);
        person.Frame();
        Assert.Equal(InputDevice.Touch, person.Device);
    }
}
