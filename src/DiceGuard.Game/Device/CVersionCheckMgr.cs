using System.Collections;
using DiceGuard.Engine;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Device;

/// <summary>
/// Compares the installed version with the one the store page publishes, and only notes the outcome:
/// the flag and a line in the debug log. With no store page set it runs in test mode, off the network.
/// </summary>
public sealed class CVersionCheckMgr : Behaviour
{
    // Per thread, so that tests running games side by side each keep their own.
    [ThreadStatic]
    private static CVersionCheckMgr? instance;

    public string url = "";
    public bool isSamePlayStoreVersion;
    public bool isTestMode;

    // The store page writes the version a few characters after this mark, past the tag's ">".
    private const string VersionMark = "softwareVersion";
    private const int MarkWindow = 30;

    private Coroutine? check;

    /// <summary>The last check started is still waiting for the page.</summary>
    public bool IsChecking => check is { IsDone: false };

    public static CVersionCheckMgr? GetInstance()
    {
        if (instance is null || instance.GameObject.IsDestroyed || instance.Runtime != Runtime.Current)
        {
            instance = Runtime.Current.Scenes.FindActiveOfType<CVersionCheckMgr>();
            if (instance is null)
            {
                Debug.Log("There needs to be one active CVersionCheckMgr script on a VersionCheckManager in your scene.");
            }
        }

        return instance;
    }

    protected override void Start()
    {
        url = GameOptions.Of(Runtime).VersionUrl ?? "";

        // Only a page the player named takes the game on the network.
        isTestMode = url.Length == 0;
        if (isTestMode)
        {
            isSamePlayStoreVersion = true;
            return;
        }

        Call_PlayStoreVersionCheck();
    }

    public void Call_PlayStoreVersionCheck() => check = StartCoroutine(PlayStoreVersionCheck());

    private IEnumerator PlayStoreVersionCheck()
    {
        var request = StorePage.Read(url);
        while (!request.IsCompleted)
        {
            yield return null;
        }

        var reply = request.Result;
        if (!reply.HasPage)
        {
            Debug.Log(reply.Error);
            yield break;
        }

        Compare(reply.Text, GameVersion.Plain);
    }

    private void Compare(string page, string version)
    {
        var mark = page.IndexOf(VersionMark, StringComparison.Ordinal);
        if (mark < 0)
        {
            Debug.Log("version check: the store page has no " + VersionMark);
            return;
        }

        if (page.Length - mark < MarkWindow)
        {
            Debug.Log($"version check: the store page ends within {MarkWindow} characters of {VersionMark}");
            return;
        }

        var window = page.Substring(mark, MarkWindow);
        var tagEnd = window.IndexOf('>', StringComparison.Ordinal);
        if (tagEnd < 0)
        {
            Debug.Log($"version check: no \">\" within {MarkWindow} characters of {VersionMark}");
            return;
        }

        // One character more than the version, for the white space the page puts beside it.
        var foundLength = version.Length + 1;
        if (tagEnd + 1 + foundLength > MarkWindow)
        {
            Debug.Log($"version check: the version after \">\" runs past {MarkWindow} characters of {VersionMark}");
            return;
        }

        var found = window.Substring(tagEnd + 1, foundLength);
        if (string.Equals(found.Trim(), version, StringComparison.Ordinal))
        {
            isSamePlayStoreVersion = true;
            Debug.Log("true : " + found + " : " + version);
        }
        else
        {
            Debug.Log("false : " + found + " : " + version);
        }
    }
}
