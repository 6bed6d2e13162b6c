/*
 * Builds the plain-text password reset mail that both mailers deliver, one into a folder and one
 * over SMTP, so a change of wording here reaches both.
 */
using MimeKit;

namespace Tarvimax.Server.Accounts;

internal static class ResetMail
{
    public static MimeMessage Build(string from, string toAddress, string toName, Uri link)
    {
        var message = new MimeMessage();
        // Parse also takes a sender with a display name, and throws when the text is no mailbox at
        // all.
        message.From.Add(MailboxAddress.Parse(from));
        message.To.Add(new MailboxAddress(toName, toAddress));
        message.Subject = "Reset your Tarvimax password";
        message.Body = new TextPart("plain")
        {
            Text = $"""
                Hello {toName},

                Someone asked to reset the password of your Tarvimax account.
                Open this link to choose a new password:

                {link}

                The link works once and expires soon. If you did not ask for it, ignore this mail.
                """,
        };
        return message;
    }
}
