// A rounded rectangle or a picture, cut to its fill amount. Colours are premultiplied.
in vec2 point;

in Style
{
    flat vec2 halfSize;
    flat vec4 tint;
    flat vec3 firstCut;
    flat vec3 secondCut;
    flat float eitherCut;
    flat float radius;
    flat vec4 fillTop;
    flat vec4 fillBottom;
    flat vec4 border;
    flat float borderWidth;
    flat vec4 shadow;
    flat float shadowBlur;
    flat float shadowDrop;
} style;

out vec4 result;

#ifdef Picture
uniform sampler2D picture;

vec4 paint()
{
    return texture(picture, point / style.halfSize * 0.5 + 0.5);
}
#else
float beyondEdge(vec2 at)
{
    vec2 fromCorner = abs(at) - style.halfSize + style.radius;
    return length(max(fromCorner, 0.0)) + min(max(fromCorner.x, fromCorner.y), 0.0) - style.radius;
}

vec4 paint()
{
    float beyond = beyondEdge(point);
    float inside = clamp(0.5 - beyond, 0.0, 1.0);
    float onBorder = inside - clamp(0.5 - beyond - style.borderWidth, 0.0, 1.0);
    vec4 fill = mix(style.fillTop, style.fillBottom, clamp(point.y / style.halfSize.y * 0.5 + 0.5, 0.0, 1.0));
    float beyondShadow = beyondEdge(point - vec2(0.0, style.shadowDrop));
    float shade = 1.0 - smoothstep(-style.shadowBlur, style.shadowBlur, beyondShadow);
    return fill * (inside - onBorder * style.border.a)
        + style.border * onBorder
        + style.shadow * (shade * (1.0 - inside));
}
#endif

void main()
{
    vec2 before = vec2(dot(style.firstCut, vec3(point, 1.0)), dot(style.secondCut, vec3(point, 1.0)));
    float shown = mix(min(before.x, before.y), max(before.x, before.y), style.eitherCut);
    result = paint() * style.tint * clamp(shown + 0.5, 0.0, 1.0);
}
