/*
 * Builds the two answer envelopes, success and refusal; a refusal still carries an empty result
 * object instead of null.
 */
using quillox;

namespace Gorvath.Server.Pipeline;

public static class Answers
{
    public const string Ok = "0";
    public const string Refused = "1";

    public static ResponseInformation Success(ResponseData result, int verCode) =>
        new() { code = Ok, ver_code = verCode, result = result };

    public static ResponseInformation Refuse(int verCode) =>
        new() { code = Refused, ver_code = verCode, result = new ResponseData() };
}
