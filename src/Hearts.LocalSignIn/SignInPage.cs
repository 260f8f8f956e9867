/*
 * Builds the HTML sign-in form that LocalProvider returns for an authorization request, both at
 * first and after a refused sign-in. Render copies the request's parameters into hidden inputs
 * beside the account fields, whose names LocalProvider uses to read the posted form. Text from
 * outside goes through Encode before it enters the markup.
 */
using System.Net;
using System.Text;
using OpenIddict.Abstractions;

namespace Hearts.LocalSignIn;

/// <summary>The provider's own sign-in page: e-mail, password and, for a new account, a name.</summary>
internal static class SignInPage
{
    public const string EmailField = "account_email";
    public const string PasswordField = "password";
    public const string NameField = "account_name";

    /// <summary>
    /// A field added to the form belongs here too, or Render would copy its posted value into a
    /// hidden input.
    /// </summary>
    public static bool IsOwnField(string name) => name is EmailField or PasswordField or NameField;

    /// <summary>The page, carrying the authorization request's parameters so that posting it continues the request.</summary>
    public static string Render(string provider, OpenIddictRequest request, string? email, string? error)
    {
        var hidden = new StringBuilder();
        foreach (var (name, value) in request.GetParameters())
        {
            // After a refused post the request's parameters include the form's own fields; copying
            // them would write the password into the page and send each field twice. Parameters
            // with no string value are left out.
            if (!IsOwnField(name) && (string?)value is { } text)
                hidden.Append($"""<input type="hidden" name="{Encode(name)}" value="{Encode(text)}">""");
        }
        var message = error is null ? "" : $"""<p class="error">{Encode(error)}</p>""";
        // With two dollar signs only doubled braces are filled in, so the single braces of the CSS
        // stay literal. The form names no action and therefore posts to the address it was loaded
        // from.
        return $$"""
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><title>{{Encode(provider)}} (local sign-in)</title>
            <meta name="viewport" content="width=device-width, initial-scale=1">
            <style>
            body { font-family: sans-serif; background: #14213d; color: #f4ecd8; display: flex; justify-content: center; padding-top: 8vh; }
            form { background: #1f3057; padding: 2em 2.5em; border-radius: 12px; width: 22em; }
            h1 { margin-top: 0; font-size: 1.5em; } p.note { color: #c9c1ad; font-size: .9em; }
            label { display: block; margin-top: 1em; } input[type=text], input[type=email], input[type=password] { width: 100%; padding: .5em; font-size: 1em; box-sizing: border-box; }
            button { margin-top: 1.5em; width: 100%; padding: .7em; font-size: 1.1em; background: #e0a526; border: 0; border-radius: 6px; cursor: pointer; }
            .error { color: #ff8f8f; }
            </style></head>
            <body><form method="post">
            <h1>Sign in with {{Encode(provider)}}</h1>
            <p class="note">A local sign-in on this computer, standing in for {{Encode(provider)}}. The first sign-in with an e-mail address makes its account.</p>
            {{message}}
            {{hidden}}
            <label>E-mail <input type="email" name="{{EmailField}}" value="{{Encode(email ?? "")}}" required autofocus></label>
            <label>Password <input type="password" name="{{PasswordField}}" required minlength="{{LocalAccounts.MinPasswordLength}}"></label>
            <label>Name (for a new account) <input type="text" name="{{NameField}}" maxlength="64"></label>
            <button type="submit">Sign in</button>
            </form></body></html>
            """;
    }

    /// <summary>
    /// Quotes are encoded too, so a value cannot end its attribute early: a"b becomes a&amp;quot;b.
    /// </summary>
    private static string Encode(string text) => WebUtility.HtmlEncode(text);
}
